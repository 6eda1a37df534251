using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// Triangle geometry in its object's local space: positions, normals, vertex colours, texture coordinates and
/// a triangle index list (three indices a triangle). Triangles wind so that cross(b − a, c − a) points out of
/// the surface. After writing the arrays in place call <see cref="MarkChanged"/>; <see cref="Version"/> tells
/// the renderer when to upload again. Builders for the basic shapes are in <see cref="MeshBuilder"/>.
/// </summary>
public sealed class Mesh : IAsset
{
    /// <summary>Vertex limit of one mesh, so that 16-bit index buffers can draw it.</summary>
    public const int MaxVertices = 65535;

    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Color[] _colors = Array.Empty<Color>();
    Vector2[] _uvs = Array.Empty<Vector2>();
    int[] _triangles = Array.Empty<int>();
    Bounds _bounds;
    int _boundsVersion = -1;

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A mesh from lists; missing normals are computed, missing colours are white, missing uvs zero.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
        : this(name) => Set(vertices, triangles, normals, colors, uvs);

    public string Name { get; set; }
    public int Version { get; private set; }
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; Version++; } }
    public Vector3[] Normals { get => _normals; set { _normals = value; Version++; } }
    public Color[] Colors { get => _colors; set { _colors = value; Version++; } }
    public Vector2[] Uvs { get => _uvs; set { _uvs = value; Version++; } }
    public int[] Triangles { get => _triangles; set { _triangles = value; Version++; } }

    /// <summary>Replaces all lists at once, checking that they fit together.</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        int n = vertices.Length;
        if (n > MaxVertices) throw new ArgumentException($"mesh \"{Name}\" has {n} vertices; at most {MaxVertices} fit one mesh");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh \"{Name}\": triangle list length {triangles.Length} is not a multiple of 3");
        foreach (var i in triangles)
            if ((uint)i >= (uint)n) throw new ArgumentException($"mesh \"{Name}\": triangle index {i} is outside its {n} vertices");
        Check(normals, "normals");
        Check(colors, "colours");
        Check(uvs, "uvs");
        _vertices = vertices;
        _triangles = triangles;
        _colors = colors ?? Filled(n, Color.White);
        _uvs = uvs ?? new Vector2[n];
        if (normals != null) _normals = normals;
        else RecalculateNormals();
        Version++;

        void Check<T>(T[]? list, string what)
        {
            if (list != null && list.Length != n)
                throw new ArgumentException($"mesh \"{Name}\" has {n} vertices but {list.Length} {what}");
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>Local-space box around all vertices.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version) RecalculateBounds();
            return _bounds;
        }
    }

    public void RecalculateBounds()
    {
        _boundsVersion = Version;
        if (_vertices.Length == 0) { _bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Normals averaged from the faces that share each vertex (faceted where vertices are not shared).</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = Maths.Normalize(normals[i]);
        _normals = normals;
        Version++;
    }

    /// <summary>Enclosed volume of a closed mesh (signed-tetrahedra sum); the shattering tests rely on it.</summary>
    public float Volume()
    {
        double sum = 0;
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            var a = _vertices[_triangles[t]];
            var b = _vertices[_triangles[t + 1]];
            var c = _vertices[_triangles[t + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }

    /// <summary>Every vertex colour set to one colour.</summary>
    public void SetColor(Color c)
    {
        if (_colors.Length != _vertices.Length) _colors = new Color[_vertices.Length];
        Array.Fill(_colors, c);
        Version++;
    }

    /// <summary>
    /// A copy without the detail finer than <paramref name="detail"/>: corners that share a cube of that side merge,
    /// collapsed triangles go, faces keep their colours and are shaded flat (for faceted art seen from afar).
    /// </summary>
    public Mesh Simplified(float detail, string? name = null)
    {
        if (!(detail > 0)) throw new ArgumentOutOfRangeException(nameof(detail), detail, "the detail kept needs a size above 0");
        var output = new List<MeshSlicer.Corner>();
        new MeshSlicer().Simplify(MeshSlicer.Corners(this), detail, output);
        return MeshSlicer.Build(output, Vector3.Zero, name ?? Name);
    }

    public Mesh Clone(string? name = null) => new(name ?? Name, (Vector3[])_vertices.Clone(), (int[])_triangles.Clone(),
        (Vector3[])_normals.Clone(), (Color[])_colors.Clone(), (Vector2[])_uvs.Clone());

    static Color[] Filled(int n, Color c)
    {
        var a = new Color[n];
        Array.Fill(a, c);
        return a;
    }

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices, {TriangleCount} triangles)";
}
