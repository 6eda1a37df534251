using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Tells the player when to drop: while a bomb released now would burst on a target, the sight under the aircraft
/// turns from red to green and throbs; otherwise it lies still and red.
/// </summary>
public sealed class TargetSightLook : Component
{
    const float PulsePeriod = 0.4f;
    const float PulseGrowth = 0.22f;

    [SceneData] internal SpriteRenderer _sprite = null!;
    [SceneData] internal Color _idleColor = Palette.EnemyRed;
    [SceneData] internal Color _onTargetColor = Palette.UiGreen;
    /// <summary>The burst radius of a bomb: how near the sight a target must be to be hit.</summary>
    [SceneData] internal float _reach;
    Vector2 _size;

    /// <summary>A bomb released now would burst on a target.</summary>
    public bool IsOnTarget { get; private set; }

    protected override void OnCreate() => _size = _sprite.Size;

    // After the sight has followed the aircraft this frame.
    protected override void OnAfterUpdate()
    {
        IsOnTarget = Bomb.AnyTargetWithin(Node.Position, _reach);
        _sprite.Color = IsOnTarget ? _onTargetColor : _idleColor;
        float pulse = IsOnTarget ? 0.5f - 0.5f * MathF.Cos(Time.UnscaledTime * MathF.Tau / PulsePeriod) : 0f;
        _sprite.Size = _size * (1f + PulseGrowth * pulse);
    }
}
