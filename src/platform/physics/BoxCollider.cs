using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyraid.Platform;

/// <summary>
/// A box. Added to an object that draws a mesh and never sized, it fits the mesh's local bounds when it is
/// first enabled (so debris gets a box around its piece).
/// </summary>
public sealed class BoxCollider : Collider
{
    [SceneData] Vector3 _center;
    [SceneData] Vector3 _size = Vector3.One;
    [SceneData] bool _sized;

    public Vector3 Center { get => _center; set { _center = value; _sized = true; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; _sized = true; ShapeChanged(); } }

    protected override void OnCreate()
    {
        if (_sized) return;
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return;
        var b = mesh.Bounds;
        _center = b.Center;
        _size = Vector3.Max(b.Size, new Vector3(0.01f));
        _sized = true;
    }

    internal override Vector3 LocalCenter => _center;

    internal override float Volume(Vector3 scale)
    {
        var s = Vector3.Abs(_size) * scale;
        return s.X * s.Y * s.Z;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(1e-3f)));
}
