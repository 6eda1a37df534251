using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Keeps a screen-space bar floating over a point of the world: after every frame's moves it puts the bar's rect
/// at the main camera's screen point of the target, raised by a world offset.
/// </summary>
public sealed class HealthBarFollower : Component
{
    [SceneData] internal Node _target = null!;
    [SceneData] internal Vector3 _worldOffset;

    RectNode _rect = null!;

    protected override void OnCreate() => _rect = GetComponent<RectNode>()!;

    protected override void OnAfterUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var p = camera.WorldToScreenPoint(_target.Position + _worldOffset);
        _rect.Position = new Vector3(p.X, p.Y, _rect.Node.Position.Z);
    }
}
