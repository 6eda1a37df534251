using Skyraid.Platform;

/// <summary>A gentle up-and-down float of a node around where it was placed (guide marks, hint pieces).</summary>
public sealed class Bobbing : Component
{
    [SceneData] internal float _height = 0.35f;
    [SceneData] internal float _period = 1.4f;

    protected override void OnStart()
    {
        var p = Node.LocalPosition;
        Node.TweenLocalPosition(p with { Y = p.Y + _height }, _period / 2).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
