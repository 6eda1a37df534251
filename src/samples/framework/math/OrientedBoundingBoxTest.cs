using Skyraid.Platform;

/// <summary>Shows a box's containment and closest point for a target: blue inside, red outside, yellow closest point.</summary>
public sealed class OrientedBoundingBoxTest : Component, IDebugShapes
{
    public OrientedBoundingBoxBehavior? _obbBehavior;
    public Node? _target;

    OrientedBoundingBox _obb;

    public void DrawDebugShapes(bool selected)
    {
        if (!_obbBehavior.Exists()) return;
        _obb = _obbBehavior!.GetOBB();
        if (!_target.Exists()) return;
        var p = _target!.Position;
        DebugDraw.Color = _obb.Contains(p) ? new Color(0, 0, 1, 1) : new Color(1, 0, 0, 1);
        DebugDraw.DrawSphere(p, 0.1f);
        DebugDraw.Color = GizmosHelper.Yellow;
        DebugDraw.DrawSphere(_obb.ClosestPoint(p), 0.05f);
    }
}
