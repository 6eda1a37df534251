using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The rectangle the aircraft may fly in, marked by four nodes. Each border is read from its node's current world
/// position at every access, so moving a marker moves the limit at once.
/// </summary>
public sealed class Environment : Singleton<Environment>
{
    [SceneData] internal Node _frontBorder = null!;
    [SceneData] internal Node _backBorder = null!;
    [SceneData] internal Node _rightBorder = null!;
    [SceneData] internal Node _leftBorder = null!;

    /// <summary>The largest z allowed.</summary>
    public float FrontBorder => _frontBorder.Position.Z;
    /// <summary>The smallest z allowed.</summary>
    public float BackBorder => _backBorder.Position.Z;
    /// <summary>The largest x allowed.</summary>
    public float RightBorder => _rightBorder.Position.X;
    /// <summary>The smallest x allowed.</summary>
    public float LeftBorder => _leftBorder.Position.X;
}
