using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Skyraid.Desktop;

/// <summary>
/// Many small one-off meshes of one material (the pieces of shattered units, each cut to a mesh of its own)
/// gathered into one world-space vertex list and drawn in one call: on a software rasteriser a draw call costs
/// far more than moving a few thousand vertices on the CPU. The GPU copy is a dynamic, unindexed buffer that grows
/// as needed.
/// </summary>
sealed unsafe class DynamicBatch : IDisposable
{
    Vector3[] _positions = new Vector3[1024];
    Vector3[] _normals = new Vector3[1024];
    Vector2[] _uvs = new Vector2[1024];
    byte[] _colors = new byte[1024 * 4];
    int _count;
    // One buffer for each time the batch is drawn in a frame: refilling a buffer that an earlier draw of the frame
    // still reads makes a software rasteriser finish all it was given first, and the frame waits for it.
    readonly List<(RlMesh Mesh, int Capacity)> _buffers = new();
    int _used;

    public int VertexCount => _count;

    /// <summary>A new frame: the buffers of the last one are free again (the frame before was finished at its swap).</summary>
    public void NewFrame() => _used = 0;

    public void Add(Platform.Mesh mesh, in Matrix4x4 world)
    {
        var tris = mesh.Triangles;
        Reserve(_count + tris.Length);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var c = mesh.Colors;
        // A mirroring placement turns the winding round; swap two corners to keep the faces outward.
        bool mirrored = world.GetDeterminant() < 0;
        for (int t = 0; t < tris.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int i = tris[t + (mirrored && k > 0 ? 3 - k : k)];
                int o = _count++;
                _positions[o] = Vector3.Transform(v[i], world);
                var wn = Vector3.TransformNormal(n[i], world);
                float len = wn.Length();
                _normals[o] = len > 1e-8f ? wn / len : Vector3.UnitY;
                _uvs[o] = uv[i];
                ColorBytes.Write(_colors, o * 4, c[i]);
            }
    }

    /// <summary>Uploads what was gathered and draws it with the material; the batch is empty again afterwards.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_count == 0) return;
        if (_used == _buffers.Count) _buffers.Add((default, 0));
        if (_count > _buffers[_used].Capacity) Grow(_used, _count);
        var gpu = _buffers[_used++].Mesh;
        fixed (Vector3* p = _positions) Raylib.UpdateMeshBuffer(gpu, 0, p, _count * sizeof(Vector3), 0);
        fixed (Vector2* t = _uvs) Raylib.UpdateMeshBuffer(gpu, 1, t, _count * sizeof(Vector2), 0);
        fixed (Vector3* nn = _normals) Raylib.UpdateMeshBuffer(gpu, 2, nn, _count * sizeof(Vector3), 0);
        fixed (byte* cc = _colors) Raylib.UpdateMeshBuffer(gpu, 3, cc, _count * 4, 0);
        var mesh = gpu;
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        _count = 0;
    }

    void Reserve(int needed)
    {
        if (needed <= _positions.Length) return;
        int size = Math.Max(needed, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _normals, size);
        Array.Resize(ref _uvs, size);
        Array.Resize(ref _colors, size * 4);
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
        _buffers[slot] = (mesh, capacity);
    }

    public void Dispose()
    {
        foreach (var (mesh, capacity) in _buffers)
            if (capacity > 0) Raylib.UnloadMesh(mesh);
        _buffers.Clear();
        _used = 0;
    }
}
