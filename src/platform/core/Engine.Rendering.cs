namespace Skyraid.Platform;

// Per-frame effects (trails, particles) and the draw lists of the rendering model.
public sealed partial class Engine
{
    partial void InitRendering()
    {
        RenderScene.Clear();
        RenderSettings.Reset();
        DebugDraw.Reset();
    }

    partial void UpdateEffects()
    {
        var trails = RenderScene.TrailList.Items;
        for (int i = 0; i < trails.Count; i++) trails[i].Advance();
        // Effects may finish and leave the list while it is walked: walk it backwards.
        var others = RenderScene.OtherList.Items;
        float dt = Time.DeltaTime;
        for (int i = others.Count - 1; i >= 0; i--)
            if (i < others.Count && others[i] is ParticleEffect effect) effect.Simulate(dt);
        DebugDraw.BeginFrame(_roots);
    }

    partial void ShutdownRendering()
    {
        RenderScene.Clear();
        DebugDraw.Reset();
    }
}
