/*
 * Caches the sprite's world bounds at creation and again on every update, then outlines the cached
 * box with four lines when debug shapes are drawn.
 */
using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>Outlines a sprite's world bounds (for a flat sprite: its rectangle in the XY plane).</summary>
public sealed class BoundryDrower : Component, IDebugShapes
{
    public SpriteRenderer? _target;
    public Color _gizmoColor = GizmosHelper.Yellow;

    Bounds _targetBounds;

    public Bounds TargetBounds => _targetBounds;

    protected override void OnCreate()
    {
        _target ??= GetComponent<SpriteRenderer>();
        InitBounds();
    }

    protected override void OnUpdate() => InitBounds();

    [ExposeMethodInEditor]
    public void InitBounds()
    {
        // With no live sprite the last bounds stay as they were.
        if (_target.Exists()) _targetBounds = _target!.Bounds;
    }

    public void DrawDebugShapes(bool selected)
    {
        var c = _targetBounds.Center;
        var e = _targetBounds.Extents;
        // Corners run round from the lower left; centre (0, 0, 0) with extents (2, 1, 0) gives
        // (-2, -1), (-2, 1), (2, 1), (2, -1).
        var a = new Vector3(c.X - e.X, c.Y - e.Y, c.Z - e.Z);
        var b = new Vector3(c.X - e.X, c.Y + e.Y, c.Z);
        var d = new Vector3(c.X + e.X, c.Y + e.Y, c.Z + e.Z);
        var f = new Vector3(c.X + e.X, c.Y - e.Y, c.Z);
        DebugDraw.Color = _gizmoColor;
        DebugDraw.DrawLine(a, b);
        DebugDraw.DrawLine(b, d);
        DebugDraw.DrawLine(d, f);
        DebugDraw.DrawLine(f, a);
    }
}
