using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A demo of a ray meeting a circle in the plane of the first two coordinates. The centre and the ray origin
/// are authored relative to the node and placed in the world at creation.
/// </summary>
public sealed class RaySphereIntersection : Component, IDebugShapes
{
    public float _radius = 1f;
    public Vector3 _center;
    public Vector3 _rayOrigin;
    public Vector3 _rayDirection;

    protected override void OnCreate()
    {
        _center += Node.Position;
        _rayOrigin += Node.Position;
    }

    /// <summary>
    /// The ray parameters of the two crossings of the circle (t1 the far one for a ray from outside). A ray
    /// that misses gives non-numbers; the result says whether it hit (a touching ray counts).
    /// </summary>
    public static bool DetectIntersection(Ray ray, Vector2 center, float radius, out float t1, out float t2)
    {
        var o = new Vector2(ray.Origin.X, ray.Origin.Y);
        var d = new Vector2(ray.Direction.X, ray.Direction.Y);
        float a = Vector2.Dot(d, d);
        float b = 2f * Vector2.Dot(d, o - center);
        float c = (o - center).LengthSquared() - radius * radius;
        float discriminant = b * b - 4f * a * c;
        float root = MathF.Sqrt(discriminant);
        t1 = (root - b) / (2f * a);
        t2 = (-b - root) / (2f * a);
        return discriminant >= 0;
    }

    public void DrawDebugShapes(bool selected)
    {
        DebugDraw.Color = new Color(0, 0, 1, 1);
        DebugDraw.DrawWireSphere(_center, _radius);
        DebugDraw.Color = GizmosHelper.Yellow;
        DebugDraw.DrawSphere(_rayOrigin, 0.1f);
        DebugDraw.Color = new Color(0, 1, 0, 1);
        DebugDraw.DrawLine(_rayOrigin, _rayOrigin + _rayDirection);
        DetectIntersection(new Ray(_rayOrigin, _rayDirection), new Vector2(_center.X, _center.Y), _radius, out float t1, out _);
        DebugDraw.DrawSphere(_rayOrigin + _rayDirection * t1, 0.1f);
    }
}
