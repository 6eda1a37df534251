using Skyraid.Platform;

namespace Skyraid.Desktop;

/// <summary>Finds the view to draw from: the scene object named "Camera", else a default view over the origin.</summary>
static class SceneCamera
{
    public const float FieldOfView = 60f, Near = 0.3f, Far = 400f;

    public static CameraView Current()
    {
        var camera = Scene.FindByName("Camera");
        if (camera == null || !camera.ActiveInHierarchy) return CameraView.Default;
        return new CameraView(camera.Node.Position, camera.Node.Rotation, FieldOfView, Near, Far);
    }
}
