using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Builds one faceted, vertex-coloured mesh out of placed pieces — boxes, cylinders, cones, blobs, lofted
/// bodies, and convex faces oriented away from a point inside — so that a whole model draws in one call.
/// </summary>
public sealed class ModelBuilder
{
    readonly MeshBuilder _b = MeshBuilder.Begin();

    public int VertexCount => _b.VertexCount;

    public ModelBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Place(Primitives.Box, center, size, color, rotation);

    /// <summary>A cylinder along y (rotate it for other axes).</summary>
    public ModelBuilder Cylinder(Vector3 center, float radius, float height, Color color, int segments = 8, Quaternion? rotation = null) =>
        Place(Primitives.Cylinder(segments), center, new Vector3(radius * 2, height, radius * 2), color, rotation);

    /// <summary>A cut cone along y from the bottom radius to the top radius.</summary>
    public ModelBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, Color color, int segments = 8,
        Quaternion? rotation = null)
    {
        var mesh = MeshBuilder.Frustum(bottomRadius, topRadius, height, segments, Color.White);
        return Place(mesh, center, Vector3.One, color, rotation);
    }

    public ModelBuilder Cone(Vector3 center, float radius, float height, Color color, int segments = 8, Quaternion? rotation = null) =>
        Place(Primitives.Cone(segments), center, new Vector3(radius * 2, height, radius * 2), color, rotation);

    /// <summary>A faceted ellipsoid.</summary>
    public ModelBuilder Blob(Vector3 center, Vector3 size, Color color, int segments = 7, int rings = 5, Quaternion? rotation = null) =>
        Place(Primitives.Sphere(segments, rings), center, size, color, rotation);

    /// <summary>A roof-like prism: a box whose top narrows to a ridge along x.</summary>
    public ModelBuilder Wedge(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Place(Primitives.Wedge, center, size, color, rotation);

    public ModelBuilder Place(Mesh primitive, Vector3 center, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) *
                Matrix4x4.CreateTranslation(center);
        _b.Append(primitive, m, color);
        return this;
    }

    /// <summary>A flat polygon (a fan over its corners) facing away from <paramref name="inside"/>.</summary>
    public ModelBuilder Face(Vector3 inside, Color color, params Vector3[] corners)
    {
        var n = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        bool flip = Vector3.Dot(n, corners[0] - inside) < 0;
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            if (flip) _b.AddFlatTriangle(corners[0], corners[i + 1], corners[i], color);
            else _b.AddFlatTriangle(corners[0], corners[i], corners[i + 1], color);
        }
        return this;
    }

    /// <summary>
    /// A convex slab between two outlines of four corners each (bottom and top, same order round the edge):
    /// wings, fins, tapered blocks.
    /// </summary>
    public ModelBuilder Slab(Vector3[] bottom, Vector3[] top, Color color)
    {
        var c = Vector3.Zero;
        foreach (var p in bottom) c += p;
        foreach (var p in top) c += p;
        c /= bottom.Length + top.Length;
        Face(c, color, bottom);
        Face(c, color, top);
        for (int i = 0; i < bottom.Length; i++)
        {
            int j = (i + 1) % bottom.Length;
            Face(c, color, bottom[i], bottom[j], top[j], top[i]);
        }
        return this;
    }

    /// <summary>
    /// A body lofted along z through elliptic sections (z, half width, half height, centre height), closed at
    /// both ends; <paramref name="colorAt"/> may colour each band (section index, top side).
    /// </summary>
    public ModelBuilder Loft(IReadOnlyList<(float Z, float HalfWidth, float HalfHeight, float Y)> sections, int sides,
        Func<int, bool, Color> colorAt)
    {
        Vector3 P(int s, int k)
        {
            var (z, w, h, y) = sections[s];
            float a = 2 * MathF.PI * (k % sides) / sides + MathF.PI / sides;
            return new Vector3(MathF.Cos(a) * w, y + MathF.Sin(a) * h, z);
        }
        for (int s = 0; s + 1 < sections.Count; s++)
        {
            var inside = new Vector3(0, (sections[s].Y + sections[s + 1].Y) * 0.5f, (sections[s].Z + sections[s + 1].Z) * 0.5f);
            for (int k = 0; k < sides; k++)
            {
                bool top = MathF.Sin(2 * MathF.PI * (k + 0.5f) / sides + MathF.PI / sides) > 0;
                var col = colorAt(s, top);
                Vector3 a = P(s, k), b = P(s, k + 1), c = P(s + 1, k + 1), d = P(s + 1, k);
                if (Vector3.DistanceSquared(a, b) < 1e-10f) Face(inside, col, a, c, d);
                else if (Vector3.DistanceSquared(c, d) < 1e-10f) Face(inside, col, a, b, c);
                else Face(inside, col, a, b, c, d);
            }
        }
        CapLoft(sections, 0, sides, P, colorAt(0, false), +1);
        CapLoft(sections, sections.Count - 1, sides, P, colorAt(sections.Count - 2, false), -1);
        return this;
    }

    void CapLoft(IReadOnlyList<(float Z, float HalfWidth, float HalfHeight, float Y)> sections, int s, int sides,
        Func<int, int, Vector3> point, Color color, float inward)
    {
        if (sections[s].HalfWidth <= 1e-5f && sections[s].HalfHeight <= 1e-5f) return;
        var ring = new Vector3[sides];
        for (int k = 0; k < sides; k++) ring[k] = point(s, k);
        Face(new Vector3(0, sections[s].Y, sections[s].Z + inward), color, ring);
    }

    /// <summary>Appends another finished mesh, placed and tinted.</summary>
    public ModelBuilder Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        _b.Append(mesh, placement, tint);
        return this;
    }

    public Mesh Build(string name) => _b.Build(name);

    /// <summary>
    /// Unit-sized white shapes centred on the origin, made once and shared by every run in the process: a shape is
    /// never changed once made, and the caches are filled under a lock, whichever thread asks first.
    /// </summary>
    static class Primitives
    {
        public static readonly Mesh Box = MeshBuilder.Box(1f);
        static readonly Dictionary<int, Mesh> Cylinders = new(), Cones = new();
        static readonly Dictionary<(int, int), Mesh> Spheres = new();
        static readonly object Gate = new();

        public static Mesh Cylinder(int segments) => Cached(Cylinders, segments, () => MeshBuilder.Cylinder(0.5f, 1f, segments));
        public static Mesh Cone(int segments) => Cached(Cones, segments, () => MeshBuilder.Cone(0.5f, 1f, segments));
        public static Mesh Sphere(int segments, int rings) => Cached(Spheres, (segments, rings), () => MeshBuilder.Sphere(0.5f, segments, rings));

        public static readonly Mesh Wedge = MakeWedge();

        static Mesh Cached<TKey>(Dictionary<TKey, Mesh> cache, TKey key, Func<Mesh> make) where TKey : notnull
        {
            lock (Gate)
            {
                if (!cache.TryGetValue(key, out var m)) cache[key] = m = make();
                return m;
            }
        }

        static Mesh MakeWedge()
        {
            var b = new ModelBuilder();
            var inside = new Vector3(0, -0.2f, 0);
            Vector3 a = new(-0.5f, -0.5f, -0.5f), bb = new(0.5f, -0.5f, -0.5f), c = new(0.5f, -0.5f, 0.5f), d = new(-0.5f, -0.5f, 0.5f);
            Vector3 r0 = new(-0.5f, 0.5f, 0), r1 = new(0.5f, 0.5f, 0);
            b.Face(inside, Color.White, a, bb, c, d);
            b.Face(inside, Color.White, a, bb, r1, r0);
            b.Face(inside, Color.White, d, c, r1, r0);
            b.Face(inside, Color.White, a, d, r0);
            b.Face(inside, Color.White, bb, c, r1);
            return b.Build("Wedge");
        }
    }
}
