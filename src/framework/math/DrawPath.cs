using System.Numerics;
using Skyraid.Platform;

/// <summary>Leaves the node's travelled path behind as debug lines that last 100 seconds.</summary>
public sealed class DrawPath : Component
{
    public const float LineSeconds = 100f;

    public Color _color = GizmosHelper.Red;

    Vector3 _previousPosition;

    protected override void OnCreate() => _previousPosition = Node.Position;

    protected override void OnUpdate()
    {
        var p = Node.Position;
        DebugDraw.DrawLine(p, _previousPosition, _color, LineSeconds);
        _previousPosition = p;
    }
}
