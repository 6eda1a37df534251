using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>The air defence's scene helpers: the launchers' on-screen test, on the game camera.</summary>
    static void BuildDefence(SceneParts parts)
    {
        var helper = new SceneObject("CameraHelper", parts.Root).AddComponent<CameraHelper>();
        helper._camera = parts.Camera.GetComponent<Camera>()!;
    }
}
