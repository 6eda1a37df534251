using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>The view to draw from: the main camera, else a default view over the origin.</summary>
static class SceneCamera
{
    public static CameraView Current()
    {
        var camera = Camera.Main;
        if (camera == null) return CameraView.Default;
        return new CameraView(camera.Node.Position, camera.Node.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip)
        {
            Background = camera.BackgroundColor,
        };
    }
}
