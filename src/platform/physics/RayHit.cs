using System.Numerics;

namespace Skyraid.Platform;

/// <summary>Where a ray met a collider. A miss is the empty hit: point and normal zero, distance 0, no collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider)
{
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public Node? Node => Collider?.Node;
}
