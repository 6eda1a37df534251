using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyraid.Platform;

/// <summary>
/// Static triangle geometry such as terrain: the collider's <see cref="Mesh"/>, or the mesh its object draws.
/// Triangles are one-sided: they collide and are hit from the side their winding faces. It never moves with a
/// rigid body (a mesh on a body is left out of it, with a warning).
/// </summary>
public sealed class MeshCollider : Collider
{
    [SceneData] Mesh? _mesh;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; ShapeChanged(); } }

    Mesh? Source => _mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    internal override Vector3 LocalCenter => Source?.Bounds.Center ?? Vector3.Zero;

    internal override bool HasMass => false;

    internal override float Volume(Vector3 scale) => 0f;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        throw new NotSupportedException("a mesh collider is made of many triangle shapes");

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation, Vector3 origin)
    {
        var mesh = Source;
        if (mesh == null || mesh.TriangleCount == 0) return;
        var inverse = Quaternion.Inverse(frameRotation);
        var world = Node.LocalToWorld;
        var src = mesh.Vertices;
        var verts = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++)
            verts[i] = Vector3.Transform(Vector3.Transform(src[i], world) - framePosition, inverse) - origin;

        // Sliver triangles have no normal; the physics mesh refuses them.
        var tris = mesh.Triangles;
        var kept = new List<int>(tris.Length);
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = verts[tris[t]], b = verts[tris[t + 1]], c = verts[tris[t + 2]];
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            if (world.GetDeterminant() < 0) kept.AddRange(new[] { tris[t], tris[t + 2], tris[t + 1] });
            else kept.AddRange(new[] { tris[t], tris[t + 1], tris[t + 2] });
        }
        if (kept.Count == 0) return;
        var triangleMesh = new TriangleMesh(verts, kept.ToArray());
        foreach (var shape in TriangleShape.CreateAllShapes(triangleMesh)) into.Add(shape);
    }
}
