using System.Numerics;
using Skyraid.Platform;

/// <summary>Floats the node back and forth by an offset for ever.</summary>
public sealed class FloatingAnimation : Component
{
    [SceneData] internal Vector3 _direction = new(0, 0, 1);
    [SceneData] internal Ease _easeType = Ease.InCubic;
    [SceneData] internal float _moveAmount = 1f;
    [SceneData] internal float _stepDuration = 0.6f;

    protected override void OnStart() =>
        Node.TweenLocalPosition(_direction * _moveAmount, _stepDuration).SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(_easeType);
}
