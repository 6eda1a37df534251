using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A bomb in the aircraft's bay. This is the bay's stand-in until the real bomb (flight to the target marker,
/// explosion, blast damage) replaces it: it keeps the two calls the aircraft makes, and once dropped it falls
/// straight down with growing speed and removes itself.
/// </summary>
public class Bomb : Component
{
    public const float AccelerationFactor = 300f;
    public const float BaseSpeed = 25f;
    const float LifeAfterDrop = 2f;

    [SceneData] internal Node? _model;

    float _currentSpeed;
    bool _dropped;

    public bool IsDropped => _dropped;

    /// <summary>The appearance pop when the bomb is hung in the bay: the model swells to twice its size and back.</summary>
    public void ScaleUpOnInstantiation() =>
        _model?.TweenScale(2f, 0.2f).SetLoops(2, LoopType.Yoyo);

    /// <summary>Leaves the bomb point where it hangs and starts the fall.</summary>
    public void Drop()
    {
        Node.SetParent(null);
        _currentSpeed = BaseSpeed;
        _dropped = true;
        Destroy(Object, LifeAfterDrop);
    }

    protected override void OnUpdate()
    {
        if (!_dropped) return;
        float dt = Time.DeltaTime;
        Node.Position += new Vector3(0, -_currentSpeed * dt, 0);
        _currentSpeed += dt * AccelerationFactor;
    }
}
