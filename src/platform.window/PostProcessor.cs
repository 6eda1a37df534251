using System.Numerics;
using Raylib_cs;

namespace Skyraid.Window;

/// <summary>Values of one frame's screen effects (all off by default).</summary>
record struct PostSettings(float BloomIntensity, float BloomThreshold, Platform.Color BloomTint, float VignetteIntensity,
    float VignetteSmoothness, Vector2 VignetteCenter, Platform.Color VignetteColor)
{
    public static PostSettings None => new(0, 0.8f, Platform.Color.White, 0, 0.4f, new Vector2(0.5f, 0.5f), Platform.Color.Black);

    /// <summary>From the winning post-processing volume of the scene.</summary>
    public static PostSettings From(Platform.PostProcessState s) =>
        new(s.BloomIntensity, s.BloomThreshold, s.BloomTint, s.VignetteIntensity, s.VignetteSmoothness, s.VignetteCenter, s.VignetteColor);
    public readonly bool Any => Bloom || VignetteIntensity > 0.001f;
    public readonly bool Bloom => BloomIntensity > 0.001f;
}

/// <summary>
/// Bloom and vignette. The world is drawn into a full-size render texture; what it has above the bloom's threshold
/// is taken down to a quarter-size texture and blurred there in two separable passes (a full-size blur costs
/// ~11 ms on software GL), then the composite screens it back over the picture and darkens the edges. The HUD is
/// drawn afterwards, untouched.
/// </summary>
sealed class PostProcessor : IDisposable
{
    const int Downscale = 4;

    /// <summary>
    /// How far below the threshold the bright pass starts to ease in, in brightness (0..1). Narrow: the lit sand of
    /// a beach lies not far under the game's threshold and must give no glow.
    /// </summary>
    const float Knee = 0.015f;

    /// <summary>
    /// The glow a white highlight gives per unit of the volume's bloom intensity (before the blur spreads it): the
    /// afterburner's intensity 3 lights its white-hot trail, and leaves the rest readable.
    /// </summary>
    const float Gain = 0.25f;

    readonly Shader _bright, _blur, _composite, _overlay, _edge;
    readonly Vignette _compositeVignette, _overlayVignette;
    readonly int _threshold, _knee, _texelStep, _bloomTexture, _bloomIntensity, _bloomTint;
    RenderTexture2D _scene, _small1, _small2;
    int _width, _height;

    public PostProcessor()
    {
        _bright = Load(Glsl.BrightPass);
        _blur = Load(Glsl.Blur);
        _composite = Load(Glsl.Composite);
        _threshold = Raylib.GetShaderLocation(_bright, "threshold");
        _knee = Raylib.GetShaderLocation(_bright, "knee");
        _texelStep = Raylib.GetShaderLocation(_blur, "texelStep");
        _bloomTexture = Raylib.GetShaderLocation(_composite, "bloomTexture");
        _bloomIntensity = Raylib.GetShaderLocation(_composite, "bloomIntensity");
        _bloomTint = Raylib.GetShaderLocation(_composite, "bloomTint");
        _overlay = Load(Glsl.VignetteOverlay);
        _edge = Load(Glsl.EdgeFilter);
        _compositeVignette = new Vignette(_composite);
        _overlayVignette = new Vignette(_overlay);
    }

    /// <summary>Where a shader takes the vignette's values.</summary>
    readonly struct Vignette(Shader shader)
    {
        readonly int _intensity = Raylib.GetShaderLocation(shader, "vignetteIntensity"),
            _smoothness = Raylib.GetShaderLocation(shader, "vignetteSmoothness"),
            _center = Raylib.GetShaderLocation(shader, "vignetteCenter"),
            _color = Raylib.GetShaderLocation(shader, "vignetteColor"),
            _aspect = Raylib.GetShaderLocation(shader, "aspect");

        public void Set(Shader shader, in PostSettings s, int width, int height)
        {
            Raylib.SetShaderValue(shader, _intensity, s.VignetteIntensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _smoothness, Math.Clamp(s.VignetteSmoothness, 0.01f, 1f), ShaderUniformDataType.Float);
            // The flipped source rectangle the target is drawn with gives texture y = 1 at the top of the screen,
            // which is already the viewport's way up: the centre goes in as it is.
            Raylib.SetShaderValue(shader, _center, s.VignetteCenter, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, _color, new Vector3(s.VignetteColor.R, s.VignetteColor.G, s.VignetteColor.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _aspect, width >= height ? new Vector2(1, (float)height / width) : new Vector2((float)width / height, 1),
                ShaderUniformDataType.Vec2);
        }
    }

    static Shader Load(string fragment)
    {
        var s = Raylib.LoadShaderFromMemory(null, fragment);
        if (!Raylib.IsShaderValid(s)) throw new InvalidOperationException("a post-processing shader did not compile on this GPU");
        return s;
    }

    /// <summary>The target the world is drawn into this frame, sized to the window.</summary>
    public RenderTexture2D Target(int width, int height)
    {
        if (width != _width || height != _height)
        {
            Release();
            _width = width;
            _height = height;
            _scene = Raylib.LoadRenderTexture(width, height);
            _small1 = Raylib.LoadRenderTexture(Math.Max(1, width / Downscale), Math.Max(1, height / Downscale));
            _small2 = Raylib.LoadRenderTexture(Math.Max(1, width / Downscale), Math.Max(1, height / Downscale));
            foreach (var t in new[] { _scene, _small1, _small2 }) Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        }
        return _scene;
    }

    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    /// <summary>
    /// Copies the frame drawn so far on the screen into the world target. The world is drawn on the screen's own
    /// multisampled buffer and resolved by this copy, so its edges keep their anti-aliasing under the effects
    /// (a render target of its own would have none).
    /// </summary>
    public static bool CanCaptureScreen => GlExtras.CanBlit;

    public void CaptureScreen(int width, int height)
    {
        var target = Target(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        GlExtras.Blit(width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Draws the world target to the screen with the effects applied.</summary>
    public void Composite(PostSettings s)
    {
        int sw = _small1.Texture.Width, sh = _small1.Texture.Height;
        bool bloom = s.BloomIntensity > 0.001f;
        if (bloom)
        {
            Raylib.SetShaderValue(_bright, _knee, Knee, ShaderUniformDataType.Float);
            Pass(_scene.Texture, _small1, _bright, _threshold, new Vector2(s.BloomThreshold, 0), ShaderUniformDataType.Float);
            Pass(_small1.Texture, _small2, _blur, _texelStep, new Vector2(1f / sw, 0), ShaderUniformDataType.Vec2);
            Pass(_small2.Texture, _small1, _blur, _texelStep, new Vector2(0, 1f / sh), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginShaderMode(_composite);
        Raylib.SetShaderValue(_composite, _bloomIntensity, bloom ? s.BloomIntensity * Gain : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_composite, _bloomTint, new Vector3(s.BloomTint.R, s.BloomTint.G, s.BloomTint.B), ShaderUniformDataType.Vec3);
        _compositeVignette.Set(_composite, s, _width, _height);
        Raylib.SetShaderValueTexture(_composite, _bloomTexture, _small1.Texture);
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0,
            Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Draws the world target to the screen through the medium step's edge filter.</summary>
    public void EdgeFilter()
    {
        Raylib.BeginShaderMode(_edge);
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0,
            Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The vignette without bloom, blended straight over the frame on the screen: no copy of the frame and no
    /// second full-screen draw of it, which on software GL cost more than the world itself.
    /// </summary>
    public void Overlay(PostSettings s, int width, int height)
    {
        var target = Target(width, height);
        Raylib.BeginShaderMode(_overlay);
        _overlayVignette.Set(_overlay, s, width, height);
        if (!OverlayRing(s, width, height))
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0,
                Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    const int RingSegments = 32;

    /// <summary>
    /// The vignette is zero inside an ellipse round its centre: only the ring between that ellipse and the screen's
    /// edge is drawn, which on software GL saves most of a full-screen blend (about half the screen at the
    /// strength of a hit). False when no such ring fits (a strong vignette, or one centred near an edge).
    /// </summary>
    bool OverlayRing(in PostSettings s, int width, int height)
    {
        // Mirrors the shader's vignetteWeight: zero while length((uv - centre) * aspect) * 1.4142 + intensity * 0.6
        // stays under 1 - smoothness; a little is kept off the radius for rounding.
        float smooth = Math.Clamp(s.VignetteSmoothness, 0.01f, 1f);
        float radius = (1f - smooth - s.VignetteIntensity * 0.6f) / 1.4142f * 0.97f;
        if (radius <= 0.01f) return false;
        var aspect = width >= height ? new Vector2(1, (float)height / width) : new Vector2((float)width / height, 1);
        var centre = s.VignetteCenter;
        Span<Vector2> inner = stackalloc Vector2[RingSegments + 4];
        Span<Vector2> outer = stackalloc Vector2[RingSegments + 4];
        Span<float> angles = stackalloc float[RingSegments + 4];
        int n = 0;
        for (int i = 0; i < RingSegments; i++) angles[n++] = i * MathF.Tau / RingSegments;
        // The corners' own directions, so the outer edge runs exactly along the screen's sides.
        foreach (var corner in stackalloc Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) })
        {
            var d = (corner - centre) * aspect;
            float a = MathF.Atan2(d.Y, d.X);
            angles[n++] = a < 0 ? a + MathF.Tau : a;
        }
        angles[..n].Sort();
        for (int i = 0; i < n; i++)
        {
            var dir = new Vector2(MathF.Cos(angles[i]) / aspect.X, MathF.Sin(angles[i]) / aspect.Y);
            inner[i] = centre + dir * radius;
            if (inner[i].X <= 0 || inner[i].X >= 1 || inner[i].Y <= 0 || inner[i].Y >= 1) return false;
            // Along the direction to the first side of the unit square it meets.
            float tx = dir.X > 1e-6f ? (1 - centre.X) / dir.X : dir.X < -1e-6f ? -centre.X / dir.X : float.MaxValue;
            float ty = dir.Y > 1e-6f ? (1 - centre.Y) / dir.Y : dir.Y < -1e-6f ? -centre.Y / dir.Y : float.MaxValue;
            outer[i] = Vector2.Clamp(centre + dir * MathF.Min(tx, ty), Vector2.Zero, Vector2.One);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Corner(inner[i]); Corner(outer[i]); Corner(outer[j]);
            Corner(inner[i]); Corner(outer[j]); Corner(inner[j]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return true;

        // Texture y = 1 at the top of the screen, as the full-screen quad's flipped source gives it.
        void Corner(Vector2 uv)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(uv.X * width, (1 - uv.Y) * height);
        }
    }

    /// <summary>
    /// Runs bloom (the screen's copy included) and the vignette once over a blank target, to be drawn over
    /// afterwards. Software GL builds the machine code of a shader the first time it draws with it: done here, the
    /// first afterburner or hit of a run does not stall its frame for that (about 50 ms).
    /// </summary>
    public void WarmUp(int width, int height)
    {
        // The copy out of the multisampled screen has its own code to build, as much as the passes.
        if (CanCaptureScreen) CaptureScreen(width, height);
        var target = Target(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
        var both = PostSettings.None with { BloomIntensity = 1f, VignetteIntensity = 0.5f };
        Composite(both);
        EdgeFilter();
        Overlay(both, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>One full-target pass with one uniform (a float takes the vector's X), set without a closure so a frame allocates nothing.</summary>
    static void Pass(Texture2D source, RenderTexture2D target, Shader shader, int uniform, Vector2 value, ShaderUniformDataType type)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginShaderMode(shader);
        if (type == ShaderUniformDataType.Float) Raylib.SetShaderValue(shader, uniform, value.X, type);
        else Raylib.SetShaderValue(shader, uniform, value, type);
        // Render textures are stored upside down; a flipped source keeps each pass the same way up as the scene.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    void Release()
    {
        if (_width == 0) return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_small1);
        Raylib.UnloadRenderTexture(_small2);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_composite);
        Raylib.UnloadShader(_overlay);
        Raylib.UnloadShader(_edge);
    }
}
