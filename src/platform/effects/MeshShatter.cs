using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// Breaks its object into pieces: the drawn mesh is cut into wedges around an axis through the break point,
/// each piece a copy of the whole object (so every component travels with it) carrying its own part of the
/// mesh, centred on that part. Box, sphere and mesh colliders of a piece are fitted to it, a rigid body gets
/// its share of the mass and the original's velocity. The original object goes away.
/// </summary>
public sealed class MeshShatter : Component
{
    public int MinPieces = 4;
    public int MaxPieces = 8;

    /// <summary>
    /// Detail kept on the pieces: corners closer than this merge (0 keeps every corner). A cut adds a face and
    /// splits every triangle it crosses; on pieces a few pixels across that detail only costs drawing time.
    /// </summary>
    public float PieceDetail;

    /// <summary>
    /// With a <see cref="PieceDetail"/>, the most triangles a piece should keep (0 for no bound): a piece over it
    /// is merged again at coarser and coarser detail, up to <see cref="MaxCoarsenings"/> times.
    /// </summary>
    public int PieceTriangles;

    const int MaxCoarsenings = 4;

    /// <summary>The share of its volume a piece must keep when coarsened beyond <see cref="PieceDetail"/>.</summary>
    internal const float KeptVolume = 0.3f;

    /// <summary>Raised with the pieces, after they were made and before the original goes.</summary>
    public event Action<IReadOnlyList<SceneObject>>? ShatteredEvent;

    // Cutting buffers shared by every shatter on a thread, so breaking things does not grow new ones; each
    // thread has its own, for engines that run side by side.
    sealed class Buffers
    {
        public readonly MeshSlicer Slicer = new();
        public readonly List<MeshSlicer.Corner> Whole = new(), A = new(), B = new(), SimpleA = new(), SimpleB = new();
        public readonly List<(Mesh Mesh, Vector3 Centre, float Volume)> Parts = new();
        // "<mesh> piece <i>" for each mesh name that was broken: the same few names come back with every unit of a kind.
        public readonly Dictionary<string, string[]> PieceNames = new();
    }

    [ThreadStatic] static Buffers? t_buffers;
    static Buffers Shared => t_buffers ??= new Buffers();
    static MeshSlicer Slicer => Shared.Slicer;
    static List<MeshSlicer.Corner> Whole => Shared.Whole;
    static List<MeshSlicer.Corner> A => Shared.A;
    static List<MeshSlicer.Corner> B => Shared.B;
    static List<MeshSlicer.Corner> SimpleA => Shared.SimpleA;
    static List<MeshSlicer.Corner> SimpleB => Shared.SimpleB;
    static List<(Mesh Mesh, Vector3 Centre, float Volume)> Parts => Shared.Parts;
    static Dictionary<string, string[]> PieceNames => Shared.PieceNames;

    /// <summary>Splits the object at a world point and returns the pieces; without a mesh it just goes, leaving none.</summary>
    public List<SceneObject> Shatter(Vector3 worldPoint)
    {
        var pieces = new List<SceneObject>();
        if (!Object.IsLive) return pieces;
        var renderer = GetComponent<MeshRenderer>();
        var mesh = renderer?.Mesh;
        if (renderer == null || mesh == null || mesh.TriangleCount == 0)
        {
            Object.SetActive(false);
            Destroy(Object);
            return pieces;
        }

        var corners = MeshSlicer.Corners(mesh, Whole);
        // A wedge and its cap can hold more corners than the whole; twice as many is beyond any cut seen.
        foreach (var list in (ReadOnlySpan<List<MeshSlicer.Corner>>)[A, B, SimpleA, SimpleB]) list.EnsureCapacity(2 * corners.Count);
        Slicer.Reserve(corners.Count);
        var (wholeVolume, middle) = MeshSlicer.VolumeAndCentre(corners);
        // A break point at or beyond the surface is drawn partway to the middle, so every wedge holds some mesh.
        var bounds = mesh.Bounds;
        var point = Vector3.Clamp(Node.InverseTransformPoint(worldPoint), bounds.Min, bounds.Max);
        point = middle + (point - middle) * 0.6f;
        int wanted = Rng.Range(Math.Clamp(MinPieces, 3, 16), Math.Clamp(MaxPieces, MinPieces, 16) + 1);

        var parts = Parts;
        parts.Clear();
        for (int attempt = 0; attempt < 3 && parts.Count < Math.Min(wanted, MinPieces); attempt++)
        {
            parts.Clear();
            Cut(corners, point, wanted, wholeVolume, mesh.Name, parts);
        }

        var body = GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var material = renderer.DrawMaterial;
        foreach (var (pieceMesh, centre, volume) in parts)
            pieces.Add(MakePiece(pieceMesh, centre, material, body != null ? body.Mass * volume / wholeVolume : 0f, velocity));
        parts.Clear();
        Whole.Clear();

        ShatteredEvent?.Invoke(pieces);
        Object.SetActive(false);
        Destroy(Object);
        return pieces;
    }

    /// <summary>Cuts the mesh into wedges around a random axis through the point, at uneven angles.</summary>
    void Cut(List<MeshSlicer.Corner> corners, Vector3 point, int count, float wholeVolume, string name,
        List<(Mesh, Vector3, float)> parts)
    {
        var axis = Rng.OnUnitSphere;
        var u = Maths.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Maths.Up : Maths.Right));
        var w = Vector3.Cross(axis, u);
        // Each wedge is narrower than half a turn, so it is the meet of two half-spaces.
        Span<float> angles = stackalloc float[count + 1];
        float total = 0;
        for (int i = 0; i < count; i++) angles[i + 1] = total += 1f + Rng.Range(-0.3f, 0.3f);
        float turn = 2f * MathF.PI / total, start = Rng.Range(0f, 2f * MathF.PI);
        for (int i = 0; i <= count; i++) angles[i] = start + angles[i] * turn;

        for (int i = 0; i < count; i++)
        {
            Slicer.Clip(corners, Tangent(angles[i], u, w), point, A);
            Slicer.Clip(A, -Tangent(angles[i + 1], u, w), point, B);
            var (volume, centre) = MeshSlicer.VolumeAndCentre(B);
            if (B.Count < 12 || volume <= wholeVolume * 1e-4f) continue;
            var kept = B;
            float cell = PieceDetail;
            for (int pass = 0; cell > 0 && pass <= MaxCoarsenings; pass++, cell *= 1.5f)
            {
                var into = kept == SimpleA ? SimpleB : SimpleA;
                // Each coarser pass merges the last one's corners, a fraction of the cut's.
                Slicer.Simplify(kept, cell, into);
                // Too small to keep a shape at this detail: the last shape that held stays, at first the cut itself.
                // Coarser passes must also keep their share of the volume (a thin piece flattens or folds).
                if (into.Count < 12 || pass > 0 && MeshSlicer.VolumeAndCentre(into).Volume < volume * KeptVolume) break;
                kept = into;
                if (PieceTriangles <= 0 || into.Count <= 3 * PieceTriangles) break;
            }
            parts.Add((MeshSlicer.Build(kept, centre, PieceName(name, i)), centre, volume));
        }
    }

    static string PieceName(string name, int i)
    {
        if (!PieceNames.TryGetValue(name, out var names)) PieceNames[name] = names = new string[16];
        return names[i] ??= $"{name} piece {i}";
    }

    static Vector3 Tangent(float angle, Vector3 u, Vector3 w) => -MathF.Sin(angle) * u + MathF.Cos(angle) * w;

    SceneObject MakePiece(Mesh mesh, Vector3 localCentre, Material? material, float mass, Vector3 velocity)
    {
        var piece = Instantiate(Object, Node.Parent);
        piece.Name = Object.Name;
        piece.Node.Position = Node.TransformPoint(localCentre);
        piece.Node.Rotation = Node.Rotation;
        var r = piece.GetComponent<MeshRenderer>()!;
        r.Mesh = mesh;
        r.SharedMaterial = material;
        var b = mesh.Bounds;
        foreach (var c in piece.Components)
            switch (c)
            {
                case BoxCollider box: box.Center = b.Center; box.Size = Vector3.Max(b.Size, new Vector3(0.01f)); break;
                case SphereCollider sphere: sphere.Center = b.Center; sphere.Radius = MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z)); break;
                case MeshCollider meshCollider: meshCollider.Mesh = mesh; break;
                case Rigidbody rb:
                    if (mass > 0) rb.Mass = mass;
                    rb.Velocity = velocity;
                    break;
            }
        return piece;
    }
}
