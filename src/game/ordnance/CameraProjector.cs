using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>Turns a screen position into a point in the game camera's own space (what flying coins aim at).</summary>
public sealed class CameraProjector : Singleton<CameraProjector>
{
    [SceneData] internal Camera _camera = null!;

    public Node CameraTransform => _camera.Node;

    /// <summary>The point <paramref name="distance"/> in front of the camera under a screen position (its z is ignored), in camera-local space.</summary>
    public Vector3 ConvertMousePositionToCameraSpace(Vector3 mousePositionInScreenSpace, float distance)
    {
        var world = _camera.ScreenToWorldPoint(new Vector3(mousePositionInScreenSpace.X, mousePositionInScreenSpace.Y, distance));
        return _camera.Node.InverseTransformPoint(world);
    }
}
