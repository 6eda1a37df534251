using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyraid.Platform;

/// <summary>
/// Smooths contacts on the seams between ground triangles, so that a ball rolling over a seam does not hop.
/// Boxes are left out: a box rests and slides on its faces, where a seam does not show, and the correction was
/// most of the cost of a field of debris lying on the island.
/// </summary>
internal sealed class SeamFilter : INarrowPhaseFilter
{
    readonly TriangleEdgeCollisionFilter _edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (IsBox(shapeA) || IsBox(shapeB)) return true;
        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    static bool IsBox(RigidBodyShape s) => s is BoxShape || s is TransformedShape { OriginalShape: BoxShape };
}
