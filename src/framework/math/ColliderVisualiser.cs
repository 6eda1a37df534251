using Skyraid.Platform;

/// <summary>
/// Draws a box or sphere collider as a filled shape in the node's space. Without a collider set it takes the
/// node's own, or else the first below it (inactive ones too).
/// </summary>
public sealed class ColliderVisualiser : Component, IDebugShapes
{
    public GizmosDrawMode _drawMode = GizmosDrawMode.Selected;
    public ColliderType _colliderType = ColliderType.Box;
    public Color _color = GizmosHelper.Magenta;
    public SphereCollider? _sphereCollider;
    public BoxCollider? _boxCollider;

    public bool IsSphereCollider => _colliderType == ColliderType.Sphere;
    public bool IsBoxCollider => _colliderType == ColliderType.Box;

    protected override void OnCreate() => FindCollider();

    /// <summary>Fills the empty reference of the chosen shape from the node or its descendants.</summary>
    public void FindCollider()
    {
        if (IsSphereCollider) _sphereCollider ??= Object.GetComponentInChildren<SphereCollider>(includeInactive: true);
        else _boxCollider ??= Object.GetComponentInChildren<BoxCollider>(includeInactive: true);
    }

    public void DrawDebugShapes(bool selected)
    {
        if (_drawMode == GizmosDrawMode.None || (_drawMode == GizmosDrawMode.Selected && !selected)) return;
        DebugDraw.Matrix = Node.LocalToWorld;
        DebugDraw.Color = _color;
        if (IsSphereCollider)
        {
            if (_sphereCollider.Exists()) DebugDraw.DrawSphere(_sphereCollider!.Center, _sphereCollider.Radius);
        }
        else if (_boxCollider.Exists()) DebugDraw.DrawCube(_boxCollider!.Center, _boxCollider.Size);
    }
}
