using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// Makes a missile hit read at once: a white-hot flash with a spray of sparks at the aircraft and a short shake of
/// the camera. It hears of the hit as the sounds do (<see cref="GameEvents"/>), so the aircraft itself is left as it is.
/// </summary>
public sealed class HitFlash : Component
{
    const float ShakeTime = 0.3f, ShakeReach = 0.35f, ShakeFrequency = 38f;

    [SceneData] internal Aircraft _aircraft = null!;
    [SceneData] internal ParticleEffect _flash = null!;
    [SceneData] internal Node _camera = null!;
    [SceneData] internal GameEvents _events = null!;

    float _hitAt = float.NegativeInfinity;
    Vector3 _shakeOffset;

    /// <summary>Game time of the last hit that cost health.</summary>
    public float LastHitTime => _hitAt;
    /// <summary>How far the shake has the camera off where it follows the aircraft to, this frame.</summary>
    internal Vector3 ShakeOffset => _shakeOffset;

    protected override void OnCreate() => _events.AircraftHitEvent += _ => Flash();

    /// <summary>Shows what a hit shows: the flash at the aircraft and the camera's shake (also from the debug panel).</summary>
    [ExposeMethodInEditor]
    public void Flash()
    {
        _hitAt = Time.GameTime;
        _flash.Play();
    }

    // After the camera has followed: last frame's shake comes off, this frame's goes on, so it never builds up.
    protected override void OnAfterUpdate()
    {
        _camera.Position -= _shakeOffset;
        float since = Time.GameTime - _hitAt;
        _shakeOffset = Vector3.Zero;
        if (since < ShakeTime && !_aircraft.IsDestroyed)
        {
            float fade = 1f - since / ShakeTime, t = since * ShakeFrequency;
            _shakeOffset = ShakeReach * fade * new Vector3(MathF.Sin(t * 1.7f), 0.6f * MathF.Sin(t * 2.3f + 1f), MathF.Sin(t + 2f));
        }
        _camera.Position += _shakeOffset;
    }
}
