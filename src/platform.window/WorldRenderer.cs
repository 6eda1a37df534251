using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Draws the 3D world from a camera view: sky, meshes, then sprites, trails and labels. The world keeps the
/// engine's left-handed axes (x right, y up, z forward); raylib's view is right-handed, so the projection is
/// mirrored in x — looking along +z, +x lands on the right of the screen — and, as mirroring turns every
/// triangle's winding round, front faces are culled instead of back faces while the world is drawn.
/// </summary>
sealed class WorldRenderer : IDisposable
{
    readonly GpuResources _gpu;
    readonly LitShaders _shaders;
    readonly MeshPass _meshes;
    readonly FlatPass _flat;
    readonly RenderOptions _options;

    // The particle texture is what an effect whose material has no texture is drawn with: the game's soft spot.
    public WorldRenderer(GpuResources gpu, HudFont font, Func<Texture> particleTexture, RenderOptions options)
    {
        _gpu = gpu;
        _options = options;
        _shaders = new LitShaders();
        _meshes = new MeshPass(gpu, _shaders, options);
        _flat = new FlatPass(gpu, font, particleTexture);
    }

    public int DrawCalls => _meshes.DrawCalls;
    public int Triangles => _meshes.Triangles;
    internal MeshPass Meshes => _meshes;

    public void Draw(in CameraView view, int width, int height)
    {
        // Where the view reaches past the far geometry it meets the fog, so fog and background must agree.
        Raylib.ClearBackground(LitShaders.ToRaylib(RenderSettings.FogEnabled ? RenderSettings.FogColor : view.Background));

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);

        float aspect = height > 0 ? (float)width / height : 1f;
        _shaders.SetFrame(view.Position);
        _options.Probe?.Invoke("clear");
        _meshes.Draw(view, aspect);
        _flat.Draw(view, aspect);
        _options.Probe?.Invoke("flat");
        DebugPass.Draw();

        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shaders.Dispose();
    }
}
