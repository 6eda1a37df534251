using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The game's camera rig: keeps the camera at a fixed world offset from a target and glides after it with smooth
/// damping. It never turns the camera.
/// </summary>
public sealed class SimpleCameraFollower : Singleton<SimpleCameraFollower>
{
    [SceneData] internal Node? _target;
    [SceneData] internal Vector3 _offset = new(0, 11, -10);
    [SceneData] internal float _smoothTime = 0.2f;
    [SceneData] internal float _maxSpeed = 100f;
    [SceneData] internal bool _shouldFollow = true;
    [SceneData] internal bool _followX = true, _followY = true, _followZ = true;

    Vector3 _smoothVelocity;
    Vector3 _moveToPosition;

    public bool ShouldFollow => _shouldFollow;

    /// <summary>What the camera follows.</summary>
    public Node? Target { get => _target; set => _target = value; }

    /// <summary>World offset of the camera from the followed point (not rotated with the target).</summary>
    public Vector3 Offset { get => _offset; set => _offset = value; }

    /// <summary>Smooth-damp time of the glide, seconds (kept within 0.001..1).</summary>
    public float SmoothTime { get => _smoothTime; set => _smoothTime = Maths.Clamp(value, 0.001f, 1f); }

    protected override void OnCreate()
    {
        base.OnCreate();
        _moveToPosition = Goal();
    }

    protected override void OnUpdate()
    {
        if (_shouldFollow) _moveToPosition = Goal();
        Node.Position = Maths.SmoothDamp(Node.Position, _moveToPosition, ref _smoothVelocity, _smoothTime, _maxSpeed,
            Time.DeltaTime);
    }

    /// <summary>Puts the camera at its goal at once, as after a teleport of the target.</summary>
    public void UpdatePositionImmediately()
    {
        _moveToPosition = Goal();
        Node.Position = _moveToPosition;
        // A glide under way would carry the camera on past its goal.
        _smoothVelocity = Vector3.Zero;
    }

    Vector3 Goal()
    {
        var p = _target!.Position;
        return new Vector3(_followX ? p.X : 0, _followY ? p.Y : 0, _followZ ? p.Z : 0) + _offset;
    }
}
