using System.Numerics;
using Skyraid.Platform;

/// <summary>Floats the node back and forth by an offset for ever.</summary>
public sealed class FloatingAnimation : Component
{
    public Vector3 _direction = new(0, 0, 1);
    public Ease _easeType = Ease.InCubic;
    public float _moveAmount = 1f;
    public float _stepDuration = 0.6f;

    protected override void OnStart() =>
        Node.TweenLocalPosition(_direction * _moveAmount, _stepDuration).SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(_easeType);
}
