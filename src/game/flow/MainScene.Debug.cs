using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>The debug shapes F3 shows: colliders, triggers, play-area borders and the bomb aim.</summary>
    static void BuildDebug(SceneParts parts) => new SceneObject("DebugShapes", parts.Root).AddComponent<PlayDebugShapes>();
}
