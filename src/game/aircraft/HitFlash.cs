using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Makes a missile hit read at once: a hot flash that swells and fades at the aircraft and a short shake of the
/// camera. It watches the aircraft's health, as the sounds do, so the aircraft itself is left as it is.
/// </summary>
public sealed class HitFlash : Component
{
    const float FlashTime = 0.28f, FlashStartScale = 0.8f, FlashEndScale = 3.2f;
    const float ShakeTime = 0.3f, ShakeReach = 0.35f, ShakeFrequency = 38f;

    [SceneData] internal Aircraft _aircraft = null!;
    [SceneData] internal MeshRenderer _flash = null!;
    [SceneData] internal Node _camera = null!;

    float _health = 1f;
    float _hitAt = float.NegativeInfinity;
    Vector3 _shakeOffset;

    /// <summary>Game time of the last hit that cost health.</summary>
    public float LastHitTime => _hitAt;

    protected override void OnCreate() => _flash.Enabled = false;

    protected override void OnUpdate()
    {
        float health = _aircraft.Health;
        if (health < _health - 0.001f)
        {
            _hitAt = Time.GameTime;
            _flash.Enabled = true;
        }
        _health = health;
        float since = Time.GameTime - _hitAt;
        if (_flash.Enabled)
        {
            float k = since / FlashTime;
            if (k >= 1f) _flash.Enabled = false;
            else
            {
                _flash.Node.LocalScale = new Vector3(FlashStartScale + (FlashEndScale - FlashStartScale) * k);
                var c = _flash.Material!.Color;
                _flash.Material.Color = new Color(c.R, c.G, c.B, 0.85f * (1f - k) * (1f - k));
            }
        }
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
