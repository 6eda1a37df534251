using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// Meshes made in code: the basic shapes, custom lists through <see cref="Begin"/>, and merging many placed
/// meshes into few (static level geometry draws cheaper as one mesh per material). Shapes are faceted — each
/// face has its own vertices — which is the game's low-poly look; each is centred on its local origin.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Color> _c = new();
    readonly List<Vector2> _uv = new();
    readonly List<int> _t = new();

    public static MeshBuilder Begin() => new();

    public int VertexCount => _v.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _v.Add(position); _n.Add(normal); _c.Add(color); _uv.Add(uv);
        return _v.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) { _t.Add(a); _t.Add(b); _t.Add(c); }

    /// <summary>A flat triangle; its normal follows the winding.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Maths.Normalize(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(1, 0));
        AddVertex(c, n, color, new Vector2(0, 1));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge); its normal follows the winding.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Maths.Normalize(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(1, 0));
        AddVertex(c, n, color, new Vector2(1, 1));
        AddVertex(d, n, color, new Vector2(0, 1));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Appends a mesh placed by a matrix (v * M) and tinted (vertex colours × tint).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int offset = _v.Count;
        var normalMatrix = NormalMatrix(transform);
        bool mirrored = transform.GetDeterminant() < 0;
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (int i = 0; i < verts.Length; i++)
        {
            _v.Add(Vector3.Transform(verts[i], transform));
            _n.Add(Maths.Normalize(Vector3.TransformNormal(normals[i], normalMatrix)));
            _c.Add(colors[i] * tint);
            _uv.Add(uvs[i]);
        }
        var tris = mesh.Triangles;
        for (int i = 0; i < tris.Length; i += 3)
        {
            // A mirroring placement turns the faces inside out unless the winding flips with it.
            _t.Add(tris[i] + offset);
            _t.Add(tris[i + (mirrored ? 2 : 1)] + offset);
            _t.Add(tris[i + (mirrored ? 1 : 2)] + offset);
        }
    }

    public Mesh Build(string name = "Mesh") =>
        new(name, _v.ToArray(), _t.ToArray(), _n.ToArray(), _c.ToArray(), _uv.ToArray());

    static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.M41 = m.M42 = m.M43 = 0;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    // ---- shapes ----

    public static Mesh Box(Vector3 size, Color? color = null, string name = "Box")
    {
        var c = color ?? Color.White;
        var h = size * 0.5f;
        var b = Begin();
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), c);     // +z
        b.AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), c); // −z
        b.AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), c);     // +x
        b.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), c); // −x
        b.AddQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), c);     // +y
        b.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), c); // −y
        return FixWinding(b).Build(name);
    }

    public static Mesh Box(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>A cylinder along local y, from −height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, Color? color = null, string name = "Cylinder") =>
        Frustum(radius, radius, height, segments, color ?? Color.White, name);

    /// <summary>A cone along local y with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Color? color = null, string name = "Cone") =>
        Frustum(radius, 0f, height, segments, color ?? Color.White, name);

    /// <summary>A cut cone (bottom radius, top radius) along local y; either radius may be 0.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, string name = "Frustum")
    {
        segments = Math.Max(3, segments);
        var b = Begin();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        var bottom = new Vector3(0, y0, 0);
        var top = new Vector3(0, y1, 0);
        for (int i = 0; i < segments; i++)
        {
            var d0 = Dir(i, segments);
            var d1 = Dir(i + 1, segments);
            var b0 = bottom + d0 * bottomRadius;
            var b1 = bottom + d1 * bottomRadius;
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            if (topRadius <= 0) b.AddFlatTriangle(b0, top, b1, color);
            else if (bottomRadius <= 0) b.AddFlatTriangle(bottom, t0, t1, color);
            else b.AddQuad(b0, t0, t1, b1, color);
            if (bottomRadius > 0) b.AddFlatTriangle(bottom, b0, b1, color);
            if (topRadius > 0) b.AddFlatTriangle(top, t1, t0, color);
        }
        return FixWinding(b).Build(name);
    }

    /// <summary>A UV sphere; faceted by default, smooth-shaded when asked.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, Color? color = null, bool smooth = false, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var c = color ?? Color.White;
        var b = Begin();
        Vector3 P(int ring, int seg)
        {
            float phi = MathF.PI * ring / rings;
            return new Vector3(MathF.Sin(phi) * MathF.Cos(2 * MathF.PI * seg / segments), MathF.Cos(phi),
                MathF.Sin(phi) * MathF.Sin(2 * MathF.PI * seg / segments)) * radius;
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), bb = P(r, s + 1), cc = P(r + 1, s + 1), d = P(r + 1, s);
                if (smooth)
                {
                    AddSmooth(b, a, bb, cc, radius, c);
                    AddSmooth(b, a, cc, d, radius, c);
                }
                else if (r == 0) b.AddFlatTriangle(a, cc, d, c);
                else if (r == rings - 1) b.AddFlatTriangle(a, bb, cc, c);
                else b.AddQuad(a, bb, cc, d, c);
            }
        return FixWinding(b).Build(name);
    }

    static void AddSmooth(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, float radius, Color c)
    {
        if (Vector3.Cross(p1 - p0, p2 - p0).LengthSquared() < 1e-12f) return; // pole slivers
        int i = b.AddVertex(p0, p0 / radius, c);
        b.AddVertex(p1, p1 / radius, c);
        b.AddVertex(p2, p2 / radius, c);
        b.AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat square in the local XZ plane facing +y (ground tiles, water).</summary>
    public static Mesh Plane(Vector2 size, Color? color = null, string name = "Plane")
    {
        var h = size * 0.5f;
        var b = Begin();
        b.AddQuad(new(-h.X, 0, -h.Y), new(-h.X, 0, h.Y), new(h.X, 0, h.Y), new(h.X, 0, -h.Y), color ?? Color.White);
        return b.Build(name);
    }

    /// <summary>A flat square in the local XY plane facing −z, towards a camera looking along +z (sprites).</summary>
    public static Mesh Quad(Vector2 size, Color? color = null, string name = "Quad")
    {
        var h = size * 0.5f;
        var b = Begin();
        b.AddQuad(new(-h.X, -h.Y, 0), new(-h.X, h.Y, 0), new(h.X, h.Y, 0), new(h.X, -h.Y, 0), color ?? Color.White);
        return b.Build(name);
    }

    /// <summary>
    /// Merges placed meshes into as few meshes as the vertex limit allows (static level geometry); each part is
    /// carried by its matrix and tinted.
    /// </summary>
    public static List<Mesh> Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> parts, string name = "Merged")
    {
        var result = new List<Mesh>();
        var b = Begin();
        foreach (var (mesh, transform, tint) in parts)
        {
            if (mesh.VertexCount > Mesh.MaxVertices - b.VertexCount && b.VertexCount > 0)
            {
                result.Add(b.Build($"{name} {result.Count}"));
                b = Begin();
            }
            b.Append(mesh, transform, tint);
        }
        if (b.VertexCount > 0) result.Add(b.Build($"{name} {result.Count}"));
        return result;
    }

    /// <summary>
    /// Like <see cref="Merge"/>, but parts are grouped by the square of the ground (x, z) their placement falls
    /// in, one or more meshes a square: a long line or a wide field of props then costs only what the camera sees,
    /// as each square is culled on its own.
    /// </summary>
    public static List<Mesh> MergeByCell(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> parts, float cellSize, string name = "Merged")
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell needs a size above 0");
        var cells = new Dictionary<(int, int), List<(Mesh, Matrix4x4, Color)>>();
        var order = new List<(int, int)>();
        foreach (var part in parts)
        {
            var at = part.Transform.Translation;
            var key = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));
            if (!cells.TryGetValue(key, out var list))
            {
                cells[key] = list = new();
                order.Add(key);
            }
            list.Add(part);
        }
        var result = new List<Mesh>();
        foreach (var key in order)
            foreach (var mesh in Merge(cells[key], name))
            {
                mesh.Name = $"{name} {result.Count}";
                result.Add(mesh);
            }
        return result;
    }

    static Vector3 Dir(int i, int n)
    {
        float a = 2 * MathF.PI * (i % n) / n;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    /// <summary>
    /// Makes every triangle of a convex shape centred on the origin face outwards, so the shape code above need
    /// not track winding by hand.
    /// </summary>
    static MeshBuilder FixWinding(MeshBuilder b)
    {
        // On a convex shape holding the origin every outward direction has a positive dot with the surface point.
        for (int t = 0; t < b._t.Count; t += 3)
        {
            var p0 = b._v[b._t[t]];
            var p1 = b._v[b._t[t + 1]];
            var p2 = b._v[b._t[t + 2]];
            if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), p0 + p1 + p2) < 0)
                (b._t[t + 1], b._t[t + 2]) = (b._t[t + 2], b._t[t + 1]);
        }
        for (int i = 0; i < b._n.Count; i++)
            if (Vector3.Dot(b._n[i], b._v[i]) < 0) b._n[i] = -b._n[i];
        return b;
    }
}
