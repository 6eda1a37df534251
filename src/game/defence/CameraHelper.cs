using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>Tells whether a world position shows on the game camera's screen (its depth is not tested).</summary>
public sealed class CameraHelper : Singleton<CameraHelper>
{
    [SceneData] internal Camera _camera = null!;

    public bool IsWorldPositionInsideCameraView(Vector3 position)
    {
        var s = _camera.WorldToScreenPoint(position);
        return s.X >= 0 && s.Y >= 0 && s.X <= Screen.Width && s.Y <= Screen.Height;
    }
}
