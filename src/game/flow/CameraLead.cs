using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Moves the camera's follow offset ahead of the aircraft along the way it flies, so that what lies before it is
/// seen early and clear of the HUD: a little when it flies up the screen (the tilted view reaches far ahead
/// there), more when it flies down the screen towards the joystick and the buttons, some sideways. The look-ahead
/// is a time of flight, so a slow aircraft barely moves the camera; it follows a turn smoothly, and a level starts
/// without it.
/// </summary>
public sealed class CameraLead : Component
{
    /// <summary>A faster move than this in one frame is a teleport (a level load, a reposition), not flight.</summary>
    const float TeleportSpeed = 80f;

    [SceneData] internal SimpleCameraFollower _follower = null!;
    [SceneData] internal Node _aircraft = null!;
    [SceneData] internal CameraLeadTuning _tuning = new();
    Vector3 _baseOffset;
    Vector3 _lead;
    Vector3 _leadVelocity;
    Vector3 _lastPosition;

    /// <summary>The look-ahead now, added to the follower's offset.</summary>
    public Vector3 Lead => _lead;

    protected override void OnCreate() => _baseOffset = _follower.Offset;

    protected override void OnStart()
    {
        if (LevelManager.Instance is { } levels) levels.LevelLoadEvent += OnLevelLoad;
        Snap();
    }

    protected override void OnDestroyed()
    {
        if (LevelManager.Instance is { } levels) levels.LevelLoadEvent -= OnLevelLoad;
    }

    // The load has already put the camera at the aircraft with the old look-ahead: it starts again without it.
    void OnLevelLoad()
    {
        Snap();
        _follower.UpdatePositionImmediately();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var p = _aircraft.Position;
        var velocity = (p - _lastPosition) / dt;
        _lastPosition = p;
        velocity.Y = 0;
        if (velocity.Length() > TeleportSpeed) return;
        _lead = Maths.SmoothDamp(_lead, Goal(velocity), ref _leadVelocity, _tuning.SmoothTime, float.PositiveInfinity, dt);
        _follower.Offset = _baseOffset + _lead;
    }

    void Snap()
    {
        _lastPosition = _aircraft.Position;
        _lead = _leadVelocity = Vector3.Zero;
        _follower.Offset = _baseOffset;
    }

    Vector3 Goal(Vector3 velocity)
    {
        var goal = new Vector3(velocity.X * _tuning.Sideways, 0, velocity.Z * (velocity.Z >= 0 ? _tuning.Up : _tuning.Down));
        float length = goal.Length();
        return length > _tuning.Max ? goal * (_tuning.Max / length) : goal;
    }
}
