namespace Skyraid.Platform;

// Per-frame effects (trails, particles) and the draw lists of the rendering model.
public sealed partial class Engine
{
    partial void UpdateEffects()
    {
        var render = Context.Render;
        var trails = render.TrailList.Items;
        for (int i = 0; i < trails.Count; i++) trails[i].Advance();
        // Effects may finish and leave the list while it is walked: walk it backwards.
        var others = render.OtherList.Items;
        float dt = Context.Time.DeltaTime;
        for (int i = others.Count - 1; i >= 0; i--)
            if (i < others.Count && others[i] is ParticleEffect effect) effect.Simulate(dt);
        DebugDraw.BeginFrame(Context.DebugDraw, Context.Time, _roots);
    }

    partial void ShutdownRendering()
    {
        Context.Render.Clear();
        Context.DebugDraw.Clear();
    }
}
