using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// Scene queries and settings of the running engine's physics. Every query takes a layer mask; queries see
/// trigger colliders unless told not to. A miss leaves the empty hit (point (0, 0, 0), distance 0, no collider).
/// Queries see the poses of the last physics step, plus anything added since.
/// </summary>
public static class Physics
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    static PhysicsWorld? World => Engine.Current?.PhysicsWorld;

    public static Vector3 Gravity
    {
        get => World?.Gravity ?? DefaultGravity;
        set { if (World is { } w) w.Gravity = value; }
    }

    public static bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        hit = default;
        return World?.RayCast(origin, direction, maxDistance, layerMask, hitTriggers, out hit) ?? false;
    }

    public static bool RayCast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask,
        bool hitTriggers = true) => RayCast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Sweeps a sphere along a ray; the hit point is where the sphere first touches a collider.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        hit = default;
        return World?.SphereCast(origin, radius, direction, maxDistance, layerMask, hitTriggers, out hit) ?? false;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider touching the sphere, in the order the
    /// colliders were made; returns the count.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask,
        bool hitTriggers = true)
    {
        if (World is { } w) return w.OverlapSphere(center, radius, results, layerMask, hitTriggers);
        results.Clear();
        return 0;
    }

    /// <summary>Stops (or resumes) collisions and trigger reports between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World?.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => World?.IsIgnored(a, b) ?? false;

    /// <summary>
    /// Bytes the physics library's own step has allocated on this thread (its contact bookkeeping): what a frame
    /// allocates in our code is the thread's bytes less these.
    /// </summary>
    public static long LibraryAllocatedBytes => PhysicsWorld.LibraryAllocatedBytes;
}
