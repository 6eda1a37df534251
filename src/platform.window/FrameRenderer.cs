using System.Diagnostics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Draws a frame of whatever scene runs now into the back buffer: the world, the screen effects over it, the HUD,
/// the stand-in for a vibration, and the front end's overlay while the pause holds.
/// </summary>
sealed class FrameRenderer : IDisposable
{
    readonly HudFont _font;
    readonly IWindowFrontEnd _frontEnd;
    readonly GpuResources _gpu;
    readonly WorldRenderer _world;
    readonly HudRenderer _hud;
    readonly PostProcessor _post;
    readonly RenderOptions _options;
    readonly MultisampleBuffer _multisample;
    readonly Stopwatch _clock = new();
    bool _postWarmed;

    /// <param name="font">The HUD's font, owned by the caller.</param>
    /// <param name="frontEnd">The game's side: the texture of particles that name none, the pause's overlay.</param>
    /// <param name="options">The drawing's own switches.</param>
    /// <param name="multisample">The high step's multisampled buffer, resolved as the frame is shown.</param>
    public FrameRenderer(HudFont font, IWindowFrontEnd frontEnd, RenderOptions options, MultisampleBuffer multisample)
    {
        _multisample = multisample;
        _font = font;
        _frontEnd = frontEnd;
        _options = options;
        _gpu = new GpuResources(options);
        _world = new WorldRenderer(_gpu, _font, () => frontEnd.DefaultParticleTexture, options);
        _hud = new HudRenderer(_gpu, _font);
        _post = new PostProcessor();
    }

    public WorldRenderer World => _world;

    /// <summary>Milliseconds the last frame spent drawing (world, effects, HUD).</summary>
    public double LastRenderMs { get; private set; }

    /// <summary>What the renderer holds on the native side now, with the sounds the window's audio holds.</summary>
    public GpuCensus Census(int sounds)
    {
        var m = _world.Meshes;
        var (buffers, vertices) = m.DynamicBuffers();
        return new GpuCensus(_gpu.MeshCount, _gpu.TextureCount, m.BatchCount, m.DynamicBatchCount + m.SpareBatchCount, buffers, vertices, sounds);
    }

    public void Draw(int width, int height, RenderQuality quality, bool paused)
    {
        _clock.Restart();
        _gpu.BeginFrame();
        var view = SceneCamera.Current();
        var post = PostSettings.From(PostProcessState.Current);

        Raylib.BeginDrawing();
        // Drawn over by the world below.
        if (!_postWarmed)
        {
            _postWarmed = true;
            _post.WarmUp(width, height);
        }
        // A vignette alone is blended over the frame where it stands. Bloom needs the frame as a texture: where GL
        // can copy framebuffers, the world is drawn multisampled and resolved into the effects' target; otherwise
        // it goes straight into that target and loses its anti-aliasing.
        // At medium the world goes into the effects' target and comes out through the edge filter; under bloom the
        // composite takes its place (the glow softens those edges anyway).
        bool composite = post.Bloom;
        bool filtered = quality == RenderQuality.Medium;
        bool direct = filtered || (composite && !PostProcessor.CanCaptureScreen);
        bool sampled = !direct && quality == RenderQuality.High && _multisample.Begin(width, height);
        if (direct) Raylib.BeginTextureMode(_post.Target(width, height));
        _world.Draw(view, width, height);
        if (direct) Raylib.EndTextureMode();
        // Under bloom the effects need the world now (their composite and the HUD then go onto the screen);
        // otherwise the HUD goes into the same buffer and the frame is resolved onto the screen only as it is shown
        // (see Presenter), so a software rasteriser fills its samples while the next frame's updates run.
        else if (sampled && composite) _multisample.Resolve(_post.Target(width, height).Id);
        else if (composite) _post.CaptureScreen(width, height);
        if (composite) _post.Composite(post);
        else
        {
            if (filtered) _post.EdgeFilter();
            if (post.Any) _post.Overlay(post, width, height);
        }
        _options.Probe?.Invoke("post");

        _hud.Draw(height);
        HapticPulse(width, height);
        if (paused) _frontEnd.DrawPaused(_font, width, height);
        Rlgl.DrawRenderBatchActive();
        _options.Probe?.Invoke("hud");
        LastRenderMs = _clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>The desktop's stand-in for a vibration: a short brightening of the screen, stronger for harder impacts.</summary>
    static void HapticPulse(int width, int height)
    {
        float pulse = ScreenPulse.Intensity;
        if (pulse > 0.001f) Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(255, 255, 255, (int)(pulse * 90)));
    }

    /// <summary>Lets go of the GPU's meshes, textures, batches and effect targets (before the window closes).</summary>
    public void Dispose()
    {
        _post.Dispose();
        _world.Dispose();
        _gpu.Dispose();
    }
}
