using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Skyraid.Window;

/// <summary>
/// Many small one-off meshes of one material (the pieces of shattered units, each cut to a mesh of its own)
/// gathered into one world-space vertex list and drawn in one call: on a software rasteriser a draw call costs
/// far more than moving a few thousand vertices on the CPU. The GPU copy is a dynamic, unindexed buffer that grows
/// as needed.
/// </summary>
sealed unsafe class DynamicBatch : IDisposable
{
    // What a batch gathers lives only until it is drawn, so its lists are lent from a pool all batches share: a
    // coin or a missile brings a material (and so a batch) of its own, and a new batch then costs no new lists.
    sealed class Gathered(int capacity)
    {
        public readonly Vector3[] Positions = new Vector3[capacity], Normals = new Vector3[capacity];
        public readonly Vector2[] Uvs = new Vector2[capacity];
        public readonly byte[] Colors = new byte[capacity * 4];
        public int Capacity => Positions.Length;
    }

    static readonly Stack<Gathered>?[] FreeLists = new Stack<Gathered>?[32];
    const int SmallestLists = 1024;
    Gathered? _lists;
    int _count;
    // One buffer for each time the batch is drawn in a frame: refilling a buffer that an earlier draw of the frame
    // still reads makes a software rasteriser finish all it was given first, and the frame waits for it.
    readonly List<(RlMesh Mesh, int Capacity)> _buffers = new();
    int _used;
    readonly RenderOptions _options;

    public DynamicBatch(RenderOptions options) => _options = options;

    public int VertexCount => _count;
    /// <summary>The frame of the pass that last gathered into this batch.</summary>
    public int LastFrame;
    /// <summary>GPU buffers this batch holds (one for each time it was drawn within one frame, at most).</summary>
    public int BufferCount => _buffers.Count;
    /// <summary>Vertices those buffers have room for, in all.</summary>
    public int BufferVertices
    {
        get
        {
            int n = 0;
            foreach (var (_, capacity) in _buffers) n += capacity;
            return n;
        }
    }

    /// <summary>Forgets what was gathered without drawing it (for measuring the gathering alone).</summary>
    internal void Discard()
    {
        _count = 0;
        GiveBackLists();
    }

    void GiveBackLists()
    {
        if (_lists == null) return;
        (FreeLists[BitOperations.Log2((uint)_lists.Capacity)] ??= new Stack<Gathered>()).Push(_lists);
        _lists = null;
    }

    static Gathered RentLists(int needed)
    {
        int bucket = BitOperations.Log2((uint)Math.Max(needed, SmallestLists) - 1) + 1;
        var free = FreeLists[bucket];
        return free is { Count: > 0 } ? free.Pop() : new Gathered(1 << bucket);
    }

    /// <summary>A new frame: the buffers of the last one are free again (the frame before was finished at its swap).</summary>
    public void NewFrame()
    {
        _mostUsed = Math.Max(_mostUsed, _used);
        _used = 0;
    }

    int _mostUsed;

    /// <summary>
    /// Lets go of the buffers no frame has needed since the last trim: a burst of debris needs several for a while,
    /// and the frames after it fewer.
    /// </summary>
    public void TrimBuffers()
    {
        int keep = Math.Max(_mostUsed, _used);
        for (int i = _buffers.Count - 1; i >= keep; i--)
        {
            var (mesh, capacity) = _buffers[i];
            if (capacity > 0) Raylib.UnloadMesh(mesh);
            _buffers.RemoveAt(i);
        }
        _mostUsed = 0;
    }

    /// <summary>
    /// A mesh's corners in batch order, kept with the mesh: colours as bytes and texture coordinates for as long as
    /// the mesh stays the same, positions and normals for as long as it stays where it was. Debris at rest and
    /// props that do not move then cost a copy a frame, not a transform and a colour conversion per corner.
    /// </summary>
    sealed class Placed(int capacity)
    {
        public int Version = -1, Count, LastUsed;
        public bool Mirrored, IsPlaced;
        public Matrix4x4 World;
        // Room for a power of two of corners, so that the sets let go fit the meshes that come after.
        public readonly Vector3[] Positions = new Vector3[capacity], Normals = new Vector3[capacity];
        public readonly Vector2[] Uvs = new Vector2[capacity];
        public readonly byte[] Colors = new byte[capacity * 4];
        public int Capacity => Positions.Length;
    }

    // Every shattering makes new meshes: the corners of meshes no longer drawn are let go after a while and their
    // room kept for the next ones, so a frame of combat allocates none.
    static readonly Dictionary<Platform.Mesh, Placed> Corners = new(ReferenceEqualityComparer.Instance);
    static readonly Stack<Placed>?[] FreeCorners = new Stack<Placed>?[32];
    static readonly List<Platform.Mesh> IdleMeshes = new();
    static int _cornerFrame;

    /// <summary>Meshes whose corners are kept now.</summary>
    internal static int KeptMeshes => Corners.Count;

    /// <summary>Counts a frame for <see cref="ForgetIdleCorners"/> (the mesh pass calls it once a frame).</summary>
    internal static void NextCornerFrame() => _cornerFrame++;

    /// <summary>Lets go of the corners of meshes not drawn for <paramref name="idleFrames"/> frames (all of them with 0), keeping their room.</summary>
    internal static void ForgetIdleCorners(int idleFrames)
    {
        foreach (var (mesh, p) in Corners) if (idleFrames == 0 || _cornerFrame - p.LastUsed > idleFrames) IdleMeshes.Add(mesh);
        foreach (var mesh in IdleMeshes)
        {
            Corners.Remove(mesh, out var p);
            Return(p!);
        }
        IdleMeshes.Clear();
    }

    static Placed Rent(int corners)
    {
        int bucket = BitOperations.Log2((uint)Math.Max(corners, 24) - 1) + 1;
        var free = FreeCorners[bucket];
        var p = free is { Count: > 0 } ? free.Pop() : new Placed(1 << bucket);
        p.Version = -1;
        p.IsPlaced = false;
        p.Count = 0;
        p.LastUsed = _cornerFrame;
        return p;
    }

    static void Return(Placed p) =>
        (FreeCorners[BitOperations.Log2((uint)p.Capacity)] ??= new Stack<Placed>()).Push(p);

    public void Add(Platform.Mesh mesh, in Matrix4x4 world)
    {
        int corners = mesh.Triangles.Length;
        if (!Corners.TryGetValue(mesh, out var placed)) Corners.Add(mesh, placed = Rent(corners));
        placed.LastUsed = _cornerFrame;
        // A mirroring placement turns the winding round; two corners swap to keep the faces outward.
        bool mirrored = world.GetDeterminant() < 0;
        if (placed.Version != mesh.Version || placed.Mirrored != mirrored || !_options.KeepCorners)
        {
            if (placed.Capacity < corners)
            {
                Return(placed);
                Corners[mesh] = placed = Rent(corners);
            }
            Lay(mesh, mirrored, placed);
        }
        if (!placed.IsPlaced || placed.World != world) Place(mesh, world, placed);
        int n = placed.Count;
        var lists = Reserve(_count + n);
        Array.Copy(placed.Positions, 0, lists.Positions, _count, n);
        Array.Copy(placed.Normals, 0, lists.Normals, _count, n);
        Array.Copy(placed.Uvs, 0, lists.Uvs, _count, n);
        Array.Copy(placed.Colors, 0, lists.Colors, _count * 4, n * 4);
        _count += n;
    }

    /// <summary>The corners' order, colours and texture coordinates, for a new or changed mesh.</summary>
    static void Lay(Platform.Mesh mesh, bool mirrored, Placed placed)
    {
        var tris = mesh.Triangles;
        int n = tris.Length;
        placed.Count = n;
        var uv = mesh.Uvs;
        var c = mesh.Colors;
        for (int o = 0; o < n; o++)
        {
            int i = Corner(tris, o, mirrored);
            placed.Uvs[o] = uv[i];
            ColorBytes.Write(placed.Colors, o * 4, c[i]);
        }
        placed.Version = mesh.Version;
        placed.Mirrored = mirrored;
        placed.IsPlaced = false;
    }

    static void Place(Platform.Mesh mesh, in Matrix4x4 world, Placed placed)
    {
        var tris = mesh.Triangles;
        var v = mesh.Vertices;
        var nrm = mesh.Normals;
        for (int o = 0; o < tris.Length; o++)
        {
            int i = Corner(tris, o, placed.Mirrored);
            placed.Positions[o] = Vector3.Transform(v[i], world);
            var wn = Vector3.TransformNormal(nrm[i], world);
            float len = wn.Length();
            placed.Normals[o] = len > 1e-8f ? wn / len : Vector3.UnitY;
        }
        placed.World = world;
        placed.IsPlaced = true;
    }

    static int Corner(int[] tris, int o, bool mirrored)
    {
        int k = o % 3;
        return tris[o - k + (mirrored && k > 0 ? 3 - k : k)];
    }

    /// <summary>Uploads what was gathered and draws it with the material; the batch is empty again afterwards.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_count == 0) return;
        if (_used == _buffers.Count) _buffers.Add((default, 0));
        if (_count > _buffers[_used].Capacity) Grow(_used, _count);
        var gpu = _buffers[_used++].Mesh;
        var lists = _lists!;
        fixed (Vector3* p = lists.Positions) Raylib.UpdateMeshBuffer(gpu, 0, p, _count * sizeof(Vector3), 0);
        fixed (Vector2* t = lists.Uvs) Raylib.UpdateMeshBuffer(gpu, 1, t, _count * sizeof(Vector2), 0);
        fixed (Vector3* nn = lists.Normals) Raylib.UpdateMeshBuffer(gpu, 2, nn, _count * sizeof(Vector3), 0);
        fixed (byte* cc = lists.Colors) Raylib.UpdateMeshBuffer(gpu, 3, cc, _count * 4, 0);
        var mesh = gpu;
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        _count = 0;
        GiveBackLists();
    }

    /// <summary>Lists with room for <paramref name="needed"/> corners, what was gathered kept.</summary>
    Gathered Reserve(int needed)
    {
        if (_lists != null && needed <= _lists.Capacity) return _lists;
        var lists = RentLists(Math.Max(needed, _lists == null ? 0 : _lists.Capacity * 2));
        if (_lists != null)
        {
            Array.Copy(_lists.Positions, lists.Positions, _count);
            Array.Copy(_lists.Normals, lists.Normals, _count);
            Array.Copy(_lists.Uvs, lists.Uvs, _count);
            Array.Copy(_lists.Colors, lists.Colors, _count * 4);
            GiveBackLists();
        }
        return _lists = lists;
    }

    void Grow(int slot, int needed)
    {
        var (old, capacity) = _buffers[slot];
        if (capacity > 0) Raylib.UnloadMesh(old);
        capacity = Math.Max(needed, Math.Max(3072, capacity * 2));
        capacity -= capacity % 3;
        if (capacity < needed) capacity += 3;
        var mesh = new RlMesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        Raylib.UploadMesh(ref mesh, true);
        GpuResources.DropCpuCopy(ref mesh);
        _buffers[slot] = (mesh, capacity);
    }

    public void Dispose()
    {
        foreach (var (mesh, capacity) in _buffers)
            if (capacity > 0) Raylib.UnloadMesh(mesh);
        _buffers.Clear();
        _used = _mostUsed = 0;
        _count = 0;
        GiveBackLists();
        LastFrame = 0;
    }
}
