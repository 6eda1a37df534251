using System.Runtime.InteropServices;
using Raylib_cs;
using Skyraid.Platform;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyraid.Window;

/// <summary>
/// The GPU copies of the scene's meshes and textures, uploaded on first use and again whenever their
/// <c>Version</c> moves. A mesh drawn instanced gets its own copy (instancing leaves its vertex array set up for
/// per-instance matrices, after which a plain draw of it shows nothing). Copies not drawn for a while are freed,
/// so the pieces of shattered units do not pile up.
/// </summary>
sealed unsafe class GpuResources : IDisposable
{
    sealed class MeshEntry
    {
        public RlMesh Plain, Instanced;
        public bool HasPlain, HasInstanced;
        public int Version, LastUsed;
    }

    sealed class TextureEntry
    {
        public RlTexture Gpu;
        public int Version, LastUsed;
    }

    readonly Dictionary<Platform.Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Platform.Texture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    readonly List<object> _stale = new();
    int _frame;

    public RlTexture White { get; }

    readonly RenderOptions _options;

    public GpuResources(RenderOptions options)
    {
        _options = options;
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (mesh, e) in _meshes) if (_frame - e.LastUsed > _options.EvictAfterFrames) _stale.Add(mesh);
        foreach (Platform.Mesh mesh in _stale) { Unload(_meshes[mesh]); _meshes.Remove(mesh); }
        _stale.Clear();
        foreach (var (texture, e) in _textures) if (_frame - e.LastUsed > _options.EvictAfterFrames) _stale.Add(texture);
        foreach (Platform.Texture texture in _stale) { Raylib.UnloadTexture(_textures[texture].Gpu); _textures.Remove(texture); }
    }

    public RlMesh Mesh(Platform.Mesh mesh, bool instanced)
    {
        if (!_meshes.TryGetValue(mesh, out var e)) _meshes[mesh] = e = new MeshEntry { Version = mesh.Version };
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        if (instanced)
        {
            if (!e.HasInstanced) { e.Instanced = Upload(mesh); e.HasInstanced = true; }
            return e.Instanced;
        }
        if (!e.HasPlain) { e.Plain = Upload(mesh); e.HasPlain = true; }
        return e.Plain;
    }

    public RlTexture Texture(Platform.Texture? texture)
    {
        if (texture == null) return White;
        if (!_textures.TryGetValue(texture, out var e))
            _textures[texture] = e = new TextureEntry { Gpu = Upload(texture), Version = texture.Version };
        else if (e.Version != texture.Version)
        {
            Raylib.UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>A GPU copy of a mesh, uploaded once (the plain raylib loop of the benchmarks uses it too).</summary>
    internal static RlMesh Upload(Platform.Mesh source)
    {
        int n = source.VertexCount;
        var mesh = new RlMesh(n, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<System.Numerics.Vector3>());
        source.Normals.AsSpan().CopyTo(mesh.NormalsAs<System.Numerics.Vector3>());
        source.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<System.Numerics.Vector2>());
        var colors = mesh.ColorsAs<byte>();
        var sc = source.Colors;
        for (int i = 0; i < n; i++)
        {
            ColorBytes.Write(colors, i * 4, sc[i]);
        }
        var indices = mesh.IndicesAs<ushort>();
        var tris = source.Triangles;
        for (int i = 0; i < tris.Length; i++) indices[i] = (ushort)tris[i];
        Raylib.UploadMesh(ref mesh, false);
        DropCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees the copy of an uploaded mesh's vertex lists that the window library keeps beside the GPU buffers:
    /// drawing and updating read the buffers only, and the copy doubled what an island or a batch of debris costs.
    /// The index list stays: a draw looks at it to know the mesh is indexed.
    /// </summary>
    internal static void DropCpuCopy(ref RlMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
    }

    static RlTexture Upload(Platform.Texture source)
    {
        var image = new Raylib_cs.Image
        {
            Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        fixed (byte* pixels = source.Pixels)
        {
            image.Data = pixels;
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, source.Filter == Platform.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return texture;
        }
    }

    static void Unload(MeshEntry e)
    {
        if (e.HasPlain) Raylib.UnloadMesh(e.Plain);
        if (e.HasInstanced) Raylib.UnloadMesh(e.Instanced);
        e.HasPlain = e.HasInstanced = false;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Unload(e);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Gpu);
        _meshes.Clear();
        _textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
