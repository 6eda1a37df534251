namespace Skyraid.Platform;

// Per-frame effects (trails, particles) and the draw lists of the rendering model.
public sealed partial class Engine
{
    partial void InitRendering()
    {
        RenderScene.Clear();
        RenderSettings.Reset();
    }

    partial void UpdateEffects()
    {
        var trails = RenderScene.TrailList.Items;
        for (int i = 0; i < trails.Count; i++) trails[i].Advance();
    }


    partial void ShutdownRendering() => RenderScene.Clear();
}
