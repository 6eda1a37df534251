/*
 * Supplies the collider base with a sphere's centre, volume and Jitter shape, all sized from one
 * scaled radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyraid.Platform;

/// <summary>A sphere; its radius grows with the largest axis of the node's world scale.</summary>
public sealed class SphereCollider : Collider
{
    [SceneData] Vector3 _center;
    [SceneData] float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) gives 1.5, so the sphere stays round.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    internal override float Volume(Vector3 scale)
    {
        float r = WorldRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// Radius 0 still yields a 0.001 sphere, although Volume reports 0.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(MathF.Max(WorldRadius(scale), 1e-3f));
}
