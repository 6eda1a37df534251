using System.Numerics;
using System.Runtime.InteropServices;

namespace Skyraid.Platform;

/// <summary>
/// Cuts closed meshes with planes and closes the cut faces, keeping the mesh closed so its volume is kept.
/// Works on a flat list of triangle corners; each cut keeps the side a plane's normal points to.
/// </summary>
internal sealed class MeshSlicer
{
    internal struct Corner
    {
        public Vector3 P, N;
        public Color C;
        public Vector2 Uv;

        public static Corner Lerp(in Corner a, in Corner b, float t) => new()
        {
            P = Vector3.Lerp(a.P, b.P, t),
            N = Vector3.Lerp(a.N, b.N, t),
            C = Color.LerpUnclamped(a.C, b.C, t),
            Uv = Vector2.Lerp(a.Uv, b.Uv, t),
        };
    }

    readonly List<Corner> _polygon = new(8);
    readonly List<(Corner Enter, Corner Exit)> _cut = new();

    public static List<Corner> Corners(Mesh mesh) => Corners(mesh, new List<Corner>(mesh.Triangles.Length));

    /// <summary>The mesh's triangle corners into <paramref name="into"/> (cleared first).</summary>
    public static List<Corner> Corners(Mesh mesh, List<Corner> into)
    {
        var tris = mesh.Triangles;
        var (v, n, c, uv) = (mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uvs);
        into.Clear();
        into.EnsureCapacity(tris.Length);
        foreach (var i in tris) into.Add(new Corner { P = v[i], N = n[i], C = c[i], Uv = uv[i] });
        return into;
    }

    /// <summary>
    /// Room for cutting and merging a mesh of <paramref name="corners"/> corners: the working lists then hold what
    /// any cut of it needs at once, instead of growing by steps over the next shatters.
    /// </summary>
    public void Reserve(int corners)
    {
        _cut.EnsureCapacity(corners);
        _cellOf.EnsureCapacity(2 * corners);
        _cellSum.EnsureCapacity(2 * corners);
        _cellCount.EnsureCapacity(2 * corners);
        _cornerCell.EnsureCapacity(2 * corners);
        _faceAt.EnsureCapacity(corners);
        _dropped.EnsureCapacity(corners);
    }

    /// <summary>Keeps the part of <paramref name="input"/> where dot(normal, p − point) ≥ 0, capped, into <paramref name="output"/>.</summary>
    public void Clip(List<Corner> input, Vector3 normal, Vector3 point, List<Corner> output)
    {
        output.Clear();
        _cut.Clear();
        float d = Vector3.Dot(normal, point);
        var corners = CollectionsMarshal.AsSpan(input);
        for (int t = 0; t + 2 < corners.Length; t += 3)
        {
            ref readonly var c0 = ref corners[t];
            ref readonly var c1 = ref corners[t + 1];
            ref readonly var c2 = ref corners[t + 2];
            float s0 = Vector3.Dot(normal, c0.P) - d;
            float s1 = Vector3.Dot(normal, c1.P) - d;
            float s2 = Vector3.Dot(normal, c2.P) - d;
            if (s0 >= 0 && s1 >= 0 && s2 >= 0)
            {
                output.Add(c0); output.Add(c1); output.Add(c2);
                continue;
            }
            if (s0 < 0 && s1 < 0 && s2 < 0) continue;
            ClipTriangle(corners.Slice(t, 3), s0, s1, s2, output);
        }
        Cap(-normal, output);
    }

    void ClipTriangle(ReadOnlySpan<Corner> tri, float s0, float s1, float s2, List<Corner> output)
    {
        _polygon.Clear();
        Span<float> s = stackalloc float[] { s0, s1, s2 };
        Corner enter = default, exit = default;
        for (int k = 0; k < 3; k++)
        {
            int j = (k + 1) % 3;
            ref readonly var a = ref tri[k];
            ref readonly var b = ref tri[j];
            bool inA = s[k] >= 0, inB = s[j] >= 0;
            if (inA && inB) _polygon.Add(b);
            else if (inA)
            {
                exit = Corner.Lerp(a, b, s[k] / (s[k] - s[j]));
                _polygon.Add(exit);
            }
            else if (inB)
            {
                enter = Corner.Lerp(a, b, s[k] / (s[k] - s[j]));
                _polygon.Add(enter);
                _polygon.Add(b);
            }
        }
        // The kept polygon runs exit → enter along the plane; the cap runs that edge the other way.
        _cut.Add((enter, exit));
        for (int k = 1; k + 1 < _polygon.Count; k++)
        {
            output.Add(_polygon[0]); output.Add(_polygon[k]); output.Add(_polygon[k + 1]);
        }
    }

    /// <summary>
    /// Closes the cut with a fan from the centre of the cut edges. For a cut that is not convex the fan
    /// triangles overlap, but their signed areas still add up to the section, so the volume stays right.
    /// </summary>
    void Cap(Vector3 capNormal, List<Corner> output)
    {
        if (_cut.Count == 0) return;
        var centre = Vector3.Zero;
        var colour = new Color(0, 0, 0, 0);
        foreach (var (enter, exit) in _cut)
        {
            centre += enter.P + exit.P;
            colour += enter.C + exit.C;
        }
        float n = 2f * _cut.Count;
        var middle = new Corner { P = centre / n, N = capNormal, C = colour * (1f / n), Uv = new Vector2(0.5f, 0.5f) };
        foreach (var (enter, exit) in _cut)
        {
            if (Vector3.DistanceSquared(enter.P, exit.P) < 1e-14f) continue;
            output.Add(middle);
            output.Add(enter with { N = capNormal });
            output.Add(exit with { N = capNormal });
        }
    }

    readonly Dictionary<long, int> _cellOf = new();
    readonly List<Vector3> _cellSum = new();
    readonly List<int> _cellCount = new();
    readonly List<int> _cornerCell = new();
    // Merged triangles by their three cells (smallest first, then in winding order): where two fold onto the same
    // cells, one is a copy (same winding) or they face each other inside a flattened sliver (opposite windings).
    readonly Dictionary<(int, int, int), int> _faceAt = new();
    readonly List<bool> _dropped = new();

    /// <summary>
    /// Merges the corners that share a cube of side <paramref name="cell"/> into their mean and drops the
    /// triangles that collapse or fold over: cut faces and slivers lose the detail the eye cannot see on a small
    /// piece, and the piece keeps its outline. Faces keep their colours and are shaded flat again.
    /// </summary>
    public void Simplify(List<Corner> input, float cell, List<Corner> output)
    {
        output.Clear();
        _cellOf.Clear();
        _cellSum.Clear();
        _cellCount.Clear();
        _cornerCell.Clear();
        float inverse = 1f / cell;
        var corners = CollectionsMarshal.AsSpan(input);
        foreach (ref readonly var c in corners)
        {
            // 21 bits an axis reach a million cells either way, far beyond any mesh a piece is cut from.
            long key = ((long)((int)MathF.Floor(c.P.X * inverse) & 0x1FFFFF) << 42)
                     | ((long)((int)MathF.Floor(c.P.Y * inverse) & 0x1FFFFF) << 21)
                     | (long)((int)MathF.Floor(c.P.Z * inverse) & 0x1FFFFF);
            if (!_cellOf.TryGetValue(key, out int index))
            {
                index = _cellSum.Count;
                _cellOf[key] = index;
                _cellSum.Add(Vector3.Zero);
                _cellCount.Add(0);
            }
            _cellSum[index] += c.P;
            _cellCount[index]++;
            _cornerCell.Add(index);
        }
        _faceAt.Clear();
        _dropped.Clear();
        for (int t = 0; t + 2 < corners.Length; t += 3)
        {
            int k0 = _cornerCell[t], k1 = _cornerCell[t + 1], k2 = _cornerCell[t + 2];
            if (k0 == k1 || k1 == k2 || k0 == k2) continue;
            Vector3 a = _cellSum[k0] / _cellCount[k0], b = _cellSum[k1] / _cellCount[k1], c = _cellSum[k2] / _cellCount[k2];
            var face = Vector3.Cross(b - a, c - a);
            var was = Vector3.Cross(corners[t + 1].P - corners[t].P, corners[t + 2].P - corners[t].P);
            if (face.LengthSquared() < 1e-14f || Vector3.Dot(face, was) <= 0) continue;
            var same = Rotated(k0, k1, k2);
            if (_faceAt.ContainsKey(same)) continue;
            if (_faceAt.TryGetValue(Rotated(k0, k2, k1), out int facing))
            {
                _dropped[facing] = true;
                continue;
            }
            _faceAt[same] = _dropped.Count;
            _dropped.Add(false);
            var n = Vector3.Normalize(face);
            output.Add(corners[t] with { P = a, N = n });
            output.Add(corners[t + 1] with { P = b, N = n });
            output.Add(corners[t + 2] with { P = c, N = n });
        }
        // The pairs that faced each other go together.
        int kept = 0;
        for (int f = 0; f < _dropped.Count; f++)
        {
            if (_dropped[f]) continue;
            if (kept != f)
                for (int k = 0; k < 3; k++) output[kept * 3 + k] = output[f * 3 + k];
            kept++;
        }
        output.RemoveRange(kept * 3, output.Count - kept * 3);
    }

    /// <summary>Three cells in winding order, started at the smallest, so every rotation of a triangle reads alike.</summary>
    static (int, int, int) Rotated(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);

    /// <summary>A mesh from corners, moved so that <paramref name="origin"/> becomes its local origin.</summary>
    public static Mesh Build(List<Corner> corners, Vector3 origin, string name)
    {
        int n = corners.Count;
        var v = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        var uvs = new Vector2[n];
        var tris = new int[n];
        for (int i = 0; i < n; i++)
        {
            var c = corners[i];
            v[i] = c.P - origin;
            normals[i] = Maths.Normalize(c.N);
            colors[i] = c.C;
            uvs[i] = c.Uv;
            tris[i] = i;
        }
        return new Mesh(name, v, tris, normals, colors, uvs);
    }

    /// <summary>Volume and centre of a closed list of corners (signed tetrahedra from the origin).</summary>
    public static (float Volume, Vector3 Centre) VolumeAndCentre(List<Corner> corners)
    {
        double volume = 0;
        var centre = Vector3.Zero;
        for (int i = 0; i + 2 < corners.Count; i += 3)
        {
            var a = corners[i].P;
            var b = corners[i + 1].P;
            var c = corners[i + 2].P;
            float v = Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            volume += v;
            centre += v * (a + b + c) / 4f;
        }
        return ((float)volume, volume != 0 ? centre / (float)volume : Vector3.Zero);
    }
}
