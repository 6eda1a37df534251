using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Draws the scene's mesh renderers. Opaque renderers sharing a mesh and a material go out as one instanced call
/// (a stage of identical units, coins, debris, trees); transparent ones are drawn after them, farthest first,
/// without writing depth. Renderers outside the view are skipped. Groups and batches not drawn for a while are let
/// go with their buffers, so the things of a level that has gone take their share of memory with them.
/// </summary>
sealed class MeshPass : IDisposable
{
    readonly record struct BatchKey(Platform.Mesh Mesh, Platform.Material Material);

    sealed class Batch
    {
        public Platform.Mesh Mesh = null!;
        public Platform.Material Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count, LastFrame;
    }

    const int InstancingFrom = 4;
    /// <summary>Meshes up to this size that are not instanced go into their material's dynamic batch.</summary>
    const int BatchedVertexLimit = 600;

    readonly GpuResources _gpu;
    readonly LitShaders _shaders;
    readonly Dictionary<BatchKey, Batch> _batches = new();
    readonly List<Batch> _active = new();
    readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> _transparent = new();
    readonly List<BatchKey> _stale = new();
    // Every new debris mesh makes a group of its own: groups let go are kept for the next ones, so a frame of
    // combat makes none.
    readonly Stack<Batch> _freeBatches = new();
    readonly Dictionary<Platform.Material, DynamicBatch> _dynamic = new(ReferenceEqualityComparer.Instance);
    readonly List<(Platform.Material Material, DynamicBatch Batch)> _dynamicUsed = new();
    // A coin or a missile draws with a material of its own, so materials come and go with the objects: the batch
    // of a material not drawn for a while is let go (its buffers kept for the next new material, up to a few).
    readonly List<Platform.Material> _staleMaterials = new();
    readonly Stack<DynamicBatch> _spare = new();
    const int SpareBatches = 8;
    // Batches let go beyond those, their GPU buffers freed: the next new materials take them instead of new ones.
    readonly Stack<DynamicBatch> _emptied = new();
    readonly RenderOptions _options;
    int _frame;

    public MeshPass(GpuResources gpu, LitShaders shaders, RenderOptions options)
    {
        _gpu = gpu;
        _shaders = shaders;
        _options = options;
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }
    public int Drawn { get; private set; }
    /// <summary>Triangles sent by the last <see cref="Draw"/>.</summary>
    public int Triangles { get; private set; }

    public void Draw(in CameraView view, float aspect)
    {
        _frame++;
        DynamicBatch.NextCornerFrame();
        DrawCalls = Drawn = Triangles = 0;
        foreach (var d in _dynamic.Values) d.NewFrame();
        _active.Clear();
        _transparent.Clear();
        var renderers = RenderScene.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.DrawMaterial;
            if (mesh == null || material == null || mesh.TriangleCount == 0) continue;
            var world = r.Node.LocalToWorld;
            var local = mesh.Bounds;
            var center = Vector3.Transform(local.Center, world);
            float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            if (!view.MayShow(center, local.Extents.Length() * scale, aspect)) continue;
            Drawn++;
            Triangles += mesh.TriangleCount;
            if (material.Transparent || material.Color.A < 0.999f)
            {
                _transparent.Add((Vector3.DistanceSquared(center, view.Position), r, world));
                continue;
            }
            var key = new BatchKey(mesh, material);
            if (!_batches.TryGetValue(key, out var batch))
            {
                _batches[key] = batch = _freeBatches.Count > 0 ? _freeBatches.Pop() : new Batch();
                batch.Mesh = mesh;
                batch.Material = material;
            }
            if (batch.LastFrame != _frame)
            {
                batch.LastFrame = _frame;
                batch.Count = 0;
                _active.Add(batch);
            }
            if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
            batch.Transforms[batch.Count++] = Matrix4x4.Transpose(world);
        }

        foreach (var b in _active)
        {
            var texture = _gpu.Texture(b.Material.MainTexture);
            // An instanced call uploads its matrices each time, which only pays off for several copies.
            if (b.Count < InstancingFrom && b.Mesh.VertexCount <= BatchedVertexLimit)
            {
                var dyn = DynamicFor(b.Material);
                for (int i = 0; i < b.Count; i++)
                {
                    if (dyn.VertexCount == 0) _dynamicUsed.Add((b.Material, dyn));
                    dyn.Add(b.Mesh, Matrix4x4.Transpose(b.Transforms[i]));
                }
                continue;
            }
            else if (b.Count < InstancingFrom)
            {
                var mesh = _gpu.Mesh(b.Mesh, false);
                var material = _shaders.Prepare(b.Material, texture, false);
                for (int i = 0; i < b.Count; i++) Raylib.DrawMesh(mesh, material, b.Transforms[i]);
                DrawCalls += b.Count;
            }
            else
            {
                Raylib.DrawMeshInstanced(_gpu.Mesh(b.Mesh, true), _shaders.Prepare(b.Material, texture, true), b.Transforms, b.Count);
                DrawCalls++;
            }
            if (_options.Probe is { } probe && (b.Count >= InstancingFrom || b.Mesh.VertexCount > BatchedVertexLimit)) probe($"{b.Mesh.Name} x{b.Count} ({b.Mesh.TriangleCount} tris)");
        }

        _options.Probe?.Invoke("opaque single and instanced");
        foreach (var (material, dyn) in _dynamicUsed)
        {
            if (dyn.VertexCount == 0) continue;
            dyn.Draw(_shaders.Prepare(material, _gpu.Texture(material.MainTexture), false));
            DrawCalls++;
        }
        _dynamicUsed.Clear();
        _options.Probe?.Invoke("opaque dynamic batches");
        if (_options.FlushAfterOpaque) GlExtras.Flush();

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            // Neighbours in the far-to-near order that share a material and are small (the shadows under a
            // stage of units) go out together.
            Platform.Material? open = null;
            DynamicBatch? batch = null;
            foreach (var (_, r, world) in _transparent)
            {
                var material = r.DrawMaterial!;
                var mesh = r.Mesh!;
                if (open != null && material != open) Flush();
                if (mesh.VertexCount <= BatchedVertexLimit)
                {
                    if (open == null)
                    {
                        open = material;
                        batch = DynamicFor(material);
                    }
                    batch!.Add(mesh, world);
                    continue;
                }
                Flush();
                Raylib.DrawMesh(_gpu.Mesh(mesh, false), _shaders.Prepare(material, _gpu.Texture(material.MainTexture), false),
                    Matrix4x4.Transpose(world));
                DrawCalls++;
            }
            Flush();
            Rlgl.EnableDepthMask();

            void Flush()
            {
                if (open == null) return;
                batch!.Draw(_shaders.Prepare(open, _gpu.Texture(open.MainTexture), false));
                DrawCalls++;
                open = null;
                batch = null;
            }
        }

        _options.Probe?.Invoke("transparent");
        if (_frame % _options.IdleFrames == 0) ForgetIdleBatches();
    }

    /// <summary>Instancing groups kept (one per mesh and material drawn lately).</summary>
    public int BatchCount => _batches.Count;
    /// <summary>Dynamic batches of the materials drawn lately.</summary>
    public int DynamicBatchCount => _dynamic.Count;
    /// <summary>Idle dynamic batches kept for the next new material.</summary>
    public int SpareBatchCount => _spare.Count;
    /// <summary>GPU vertex buffers held by all dynamic batches, spares included, and the vertices they have room for.</summary>
    public (int Buffers, int Vertices) DynamicBuffers()
    {
        int n = 0, vertices = 0;
        foreach (var d in _dynamic.Values) { n += d.BufferCount; vertices += d.BufferVertices; }
        foreach (var d in _spare) { n += d.BufferCount; vertices += d.BufferVertices; }
        return (n, vertices);
    }

    DynamicBatch DynamicFor(Platform.Material material)
    {
        if (!_dynamic.TryGetValue(material, out var batch))
        {
            _dynamic[material] = batch = _spare.Count > 0 ? _spare.Pop() : _emptied.Count > 0 ? _emptied.Pop() : new DynamicBatch(_options);
            batch.NewFrame();
        }
        batch.LastFrame = _frame;
        return batch;
    }

    public void Dispose()
    {
        foreach (var d in _dynamic.Values) d.Dispose();
        foreach (var d in _spare) d.Dispose();
        _dynamic.Clear();
        _spare.Clear();
        _emptied.Clear();
        DynamicBatch.ForgetIdleCorners(0);
    }

    void ForgetIdleBatches()
    {
        _stale.Clear();
        foreach (var (key, b) in _batches) if (_frame - b.LastFrame > _options.IdleFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            _batches.Remove(key, out var gone);
            gone!.Mesh = null!;
            gone.Material = null!;
            _freeBatches.Push(gone);
        }
        _staleMaterials.Clear();
        foreach (var (material, d) in _dynamic) if (_frame - d.LastFrame > _options.IdleFrames) _staleMaterials.Add(material);
        foreach (var material in _staleMaterials)
        {
            _dynamic.Remove(material, out var d);
            if (_spare.Count < SpareBatches)
            {
                d!.TrimBuffers();
                _spare.Push(d);
            }
            else
            {
                d!.Dispose();
                _emptied.Push(d);
            }
        }
        _staleMaterials.Clear();
        foreach (var d in _dynamic.Values) d.TrimBuffers();
        DynamicBatch.ForgetIdleCorners(_options.IdleFrames);
    }
}
