using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// Flies the player's aircraft: every frame the joystick's deflection becomes a forward speed, a turn towards
/// the direction the joystick points, a banking roll, a move clamped to the play area and a height correction that
/// holds the height above the ground at which the aircraft was placed. No rigid body: the node is written directly.
/// </summary>
public sealed class AircraftControl : Singleton<AircraftControl>
{
    public const float YawAmount = 320f;
    public const float RollAngle = 30f;
    public const float MaxRotationSpeed = 1f;
    public const float AltitudeChangeSpeed = 2f;

    [SceneData] internal Aircraft _aircraft = null!;
    [SceneData] internal float _baseSpeed;
    [SceneData] internal float _additionalSpeed;
    [SceneData] internal float _afterburnerSpeed;
    [SceneData] internal float _afterburnerDuration;
    [SceneData] internal float _slowModeSpeedFactor;
    [SceneData] internal float _slowestModeSpeedFactor;

    bool _isAfterburnerActivated;

    public float SpeedPerSecond { get; private set; }
    public bool IsSlowModeActivated { get; private set; }
    public bool IsSlowestModeActivated { get; private set; }

    public void ActivateSlowMode() => IsSlowModeActivated = true;
    public void DeactivateSlowMode() => IsSlowModeActivated = false;
    public void ActivateSlowestMode() => IsSlowestModeActivated = true;
    public void DeactivateSlowestMode() => IsSlowestModeActivated = false;

    public void ActivateAfterburner(Action deactivationCallback)
    {
        _isAfterburnerActivated = true;
    }

    internal bool IsAfterburnerActivated => _isAfterburnerActivated;

    public void SetPositionImmediately(Vector3 position)
    {
        _aircraft.SetMainTrailsActivity(false);
        Node.Position = position;
        _aircraft.SetMainTrailsActivity(true);
    }
}
