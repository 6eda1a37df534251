using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// Flies the player's aircraft: every frame the joystick's deflection becomes a forward speed, a turn towards
/// the direction the joystick points, a banking roll, a move clamped to the play area and a height correction that
/// holds the height above the ground at which the aircraft was placed. No rigid body: the node is written directly.
/// It does not fly before play has first started.
/// It also offers the afterburner, two slow modes and an immediate reposition.
/// </summary>
public sealed class AircraftControl : Singleton<AircraftControl>
{
    public const float YawAmount = 320f;
    public const float RollAngle = 30f;
    public const float MaxRotationSpeed = 1f;
    public const float AltitudeChangeSpeed = 2f;
    const float GroundRayLength = 100f;

    [SceneData] internal Aircraft _aircraft = null!;
    [SceneData] internal Joystick _joystick = null!;
    [SceneData] internal float _baseSpeed;
    [SceneData] internal float _additionalSpeed;
    [SceneData] internal float _afterburnerSpeed;
    [SceneData] internal float _afterburnerDuration;
    [SceneData] internal float _slowModeSpeedFactor;
    [SceneData] internal float _slowestModeSpeedFactor;
    [SceneData] internal SceneObject _afterburnerTrail = null!;

    float _currentYaw;
    float _currentHorizontalControl;
    float _startTimeAltitude;
    float _roll;
    bool _isAfterburnerActivated;
    bool _isFlightStarted;

    public float SpeedPerSecond { get; private set; }
    public bool IsSlowModeActivated { get; private set; }
    public bool IsSlowestModeActivated { get; private set; }

    internal float CurrentHorizontalControl => _currentHorizontalControl;
    internal float Roll => _roll;
    internal float StartTimeAltitude => _startTimeAltitude;
    internal bool IsAfterburnerActivated => _isAfterburnerActivated;
    /// <summary>Held in place until play first starts.</summary>
    internal bool IsWaitingForPlay => !_isFlightStarted;
    /// <summary>The speed the propeller turns at: the flight's, or the base speed's while the aircraft waits in the air.</summary>
    internal float PropellerSpeed => IsWaitingForPlay && !_aircraft.IsDestroyed ? _baseSpeed : SpeedPerSecond;

    protected override void OnCreate()
    {
        base.OnCreate();
        _startTimeAltitude = Node.Position.Y - GroundHeight();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (_aircraft.IsDestroyed)
        {
            // The wreck falls on its own body; only the speed (and with it the propeller) runs down.
            SpeedPerSecond = Maths.Lerp(SpeedPerSecond, 0f, dt);
            _currentHorizontalControl = 0f;
            return;
        }
        // Until the first touch the aircraft holds where the level placed it: a player still reading the start hint
        // must not drift into the first stage and miss its banner. Once flying it never waits again.
        if (!_isFlightStarted)
        {
            if (GameManager.Instance is { IsGameStarted: false }) return;
            _isFlightStarted = true;
        }
        UpdateSpeedAndTurnCommand(_joystick.Horizontal, _joystick.Vertical, dt);
        Move(dt);
        TurnAndBank(dt);
        HoldHeight(dt);
    }

    void UpdateSpeedAndTurnCommand(float h, float v, float dt)
    {
        float deflection = MathF.Sqrt(h * h + v * v);
        float target = _isAfterburnerActivated
            ? _baseSpeed + _additionalSpeed + _afterburnerSpeed
            : _baseSpeed + _additionalSpeed * deflection;
        if (IsSlowestModeActivated) target *= _slowestModeSpeedFactor;
        else if (IsSlowModeActivated) target *= _slowModeSpeedFactor;
        SpeedPerSecond = Maths.Lerp(SpeedPerSecond, target, 4f * dt);

        var direction = Maths.Normalize(new Vector3(h, 0, v));
        float angle = Maths.SignedAngle(Node.Forward, direction, Maths.Up);
        _currentHorizontalControl = Maths.Clamp(angle * 0.1f, -MaxRotationSpeed, MaxRotationSpeed);
    }

    void Move(float dt)
    {
        var environment = Environment.Instance!;
        var p = Node.Position;
        var f = Node.Forward;
        float step = SpeedPerSecond * dt;
        float x = Maths.Clamp(p.X + step * f.X, environment.LeftBorder, environment.RightBorder);
        float z = Maths.Clamp(p.Z + step * f.Z, environment.BackBorder, environment.FrontBorder);
        Node.Position = new Vector3(x, p.Y, z);
    }

    void TurnAndBank(float dt)
    {
        _currentYaw += _currentHorizontalControl * YawAmount * dt;
        float side = _currentHorizontalControl >= 0 ? -1f : 1f; // a right turn banks to negative roll
        float rollTarget = side * RollAngle * MathF.Min(MathF.Abs(_currentHorizontalControl), 1f);
        _roll = Maths.Lerp(_roll, rollTarget, 10f * dt);
        Node.LocalRotation = Maths.Euler(0, _currentYaw, _roll);
    }

    void HoldHeight(float dt)
    {
        var p = Node.Position;
        var target = new Vector3(p.X, GroundHeight() + _startTimeAltitude, p.Z);
        Node.Position = Maths.MoveTowards(p, target, AltitudeChangeSpeed * dt);
    }

    // The cast's result is not tested: with no ground below, the empty hit puts the ground at height 0.
    float GroundHeight()
    {
        Physics.RayCast(Node.Position, -Maths.Up, out var hit, GroundRayLength, Layers.GroundMask);
        return hit.Point.Y;
    }

    public void ActivateSlowMode() => IsSlowModeActivated = true;
    public void DeactivateSlowMode() => IsSlowModeActivated = false;
    public void ActivateSlowestMode() => IsSlowestModeActivated = true;
    public void DeactivateSlowestMode() => IsSlowestModeActivated = false;

    /// <summary>
    /// Starts the afterburner for its duration (unscaled time); then it ends and
    /// <paramref name="deactivationCallback"/> runs. A second activation schedules its own end; the first end wins.
    /// </summary>
    public void ActivateAfterburner(Action deactivationCallback)
    {
        _isAfterburnerActivated = true;
        _afterburnerTrail.SetActive(true);
        Tween.DelayedCall(_afterburnerDuration, () =>
        {
            _isAfterburnerActivated = false;
            _afterburnerTrail.SetActive(false);
            deactivationCallback();
        }, ignoreTimeScale: true);
    }

    /// <summary>
    /// Teleports the aircraft, with its main trails off for the jump. Only the back border applies: a level never
    /// places the aircraft beyond the other three. Heading, roll and speed are kept.
    /// </summary>
    public void SetPositionImmediately(Vector3 position)
    {
        _aircraft.SetMainTrailsActivity(false);
        float back = Environment.Instance!.BackBorder;
        if (position.Z < back) position.Z = back;
        Node.Position = position;
        _aircraft.SetMainTrailsActivity(true);
    }
}
