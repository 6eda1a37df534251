using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyraid.Platform;

// Ray casts, sphere casts and sphere overlaps, filtered by layer mask. The filter delegates are made once;
// a query allocates nothing.
internal sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly HashSet<int> _seen = new();
    int _queryMask;
    bool _queryTriggers;

    static readonly Comparison<Collider> ByCreation = (a, b) => a.Id.CompareTo(b.Id);

    bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _colliderOf.TryGetValue(s, out var c) &&
        (_queryMask & (1 << c.Object.Layer)) != 0 && (_queryTriggers || !c.IsTrigger);

    // Jitter2's triangle test lets rays slip through shared edges and corners (a ray straight down onto a grid
    // point of the terrain misses); triangles are tested here instead, edges included, and the nearest kept.
    Vector3 _rayOrigin, _rayDirection;
    float _rayLimit;
    TriangleShape? _triangle;
    float _triangleLambda;
    Vector3 _triangleNormal;

    bool RayPre(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy)) return false;
        if (proxy is not TriangleShape t) return true;
        if (RayTriangle(t, _rayOrigin, _rayDirection, out float lambda, out var normal) && lambda < _rayLimit &&
            (_triangle == null || lambda < _triangleLambda))
        {
            _triangle = t;
            _triangleLambda = lambda;
            _triangleNormal = normal;
        }
        return false;
    }

    /// <summary>A ray against the front of a triangle, edges and corners included.</summary>
    internal static bool RayTriangle(TriangleShape t, Vector3 origin, Vector3 direction, out float lambda, out Vector3 normal)
    {
        t.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja, b = jb, c = jc;
        lambda = 0;
        var e1 = b - a;
        var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        float facing = Vector3.Dot(direction, normal);
        if (facing >= 0) return false;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        const float edge = 1e-6f;
        if (u < -edge || u > 1 + edge) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < -edge || u + v > 1 + edge) return false;
        lambda = Vector3.Dot(e2, q) * inv;
        normal = Maths.Normalize(normal);
        return lambda > 0;
    }
    bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    // A ray that starts inside a shape reports it at distance 0 with no normal: that shape is not hit.
    static bool RayPost(DynamicTree.RayCastResult result) => !(result.Lambda <= 0f && result.Normal.LengthSquared() == 0f);

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RayHit hit)
    {
        hit = default;
        var dir = Maths.Normalize(direction);
        if (dir == Vector3.Zero || maxDistance < 0) return false;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _rayOrigin = origin;
        _rayDirection = dir;
        _rayLimit = maxDistance;
        _triangle = null;
        JVector o = origin, d = dir;
        bool found = float.IsFinite(maxDistance)
            ? World.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out var proxy, out var jn, out float lambda)
            : World.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out proxy, out jn, out lambda);
        Vector3 normal = jn;
        if (_triangle != null && (!found || _triangleLambda < lambda))
        {
            (found, proxy, lambda, normal) = (true, _triangle, _triangleLambda, _triangleNormal);
        }
        _triangle = null;
        if (!found || proxy == null || ColliderOf(proxy) is not { } collider) return false;
        hit = new RayHit(origin + dir * lambda, normal, lambda, collider);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RayHit hit)
    {
        hit = default;
        var dir = Maths.Normalize(direction);
        if (dir == Vector3.Zero || radius <= 0 || maxDistance < 0) return false;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        JVector o = origin, d = dir;
        bool found = float.IsFinite(maxDistance)
            ? World.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : World.DynamicTree.SweepCastSphere(radius, o, d, _sweepPre, null, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy == null || ColliderOf(proxy) is not { } collider) return false;
        hit = new RayHit(pointB, SurfaceNormal(normal, origin + dir * lambda, pointB), lambda, collider);
        return true;
    }

    /// <summary>The sweep's normal, turned to face the swept sphere's centre.</summary>
    static Vector3 SurfaceNormal(Vector3 normal, Vector3 sphereCentre, Vector3 point) =>
        Vector3.Dot(normal, sphereCentre - point) < 0 ? -normal : normal;

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool hitTriggers)
    {
        results.Clear();
        if (radius < 0) return 0;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _seen.Clear();
        _candidates.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        World.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JVector c = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var collider = _colliderOf[shape];
            if (_seen.Contains(collider.Id)) continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position)) continue;
            _seen.Add(collider.Id);
            results.Add(collider);
        }
        // The tree's walk order hangs on its shape, which differs from run to run: what a blast meets first (and
        // so what draws from the random source first) must not, or a seeded run would not repeat.
        results.Sort(ByCreation);
        return results.Count;
    }
}
