/*
 * Draw fills one shared list with the scene's sprites, trails, labels and other renderers that the
 * view may show, sorts it, and hands each entry to the method for its type. Those methods send
 * quads through rlgl's immediate mode, choosing their own texture and putting it back to 0
 * afterwards. They rely on Draw having switched culling and depth writes off, so they make sense
 * only inside its loop. Corner positions are worked out on the CPU in world space, so no model
 * matrix is set.
 */
using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The flat, see-through things of the world, drawn after the meshes: sprites, trail ribbons and 3D text, in
/// their drawing order (then farthest first). They test depth but do not write it, and show from both sides.
/// </summary>
sealed class FlatPass
{
    readonly GpuResources _gpu;
    readonly HudFont _font;
    /// <summary>
    /// Asked only while drawing an effect whose material gives no texture, so a change in what it
    /// returns shows at the next draw.
    /// </summary>
    readonly Func<Texture> _particleTexture;
    /// <summary>
    /// Emptied and refilled by each Draw, which keeps its capacity between frames. Distance holds
    /// the squared distance to the camera, enough for sorting.
    /// </summary>
    readonly List<(int Order, float Distance, Renderer Renderer)> _items = new();

    public FlatPass(GpuResources gpu, HudFont font, Func<Texture> particleTexture)
    {
        _gpu = gpu;
        _font = font;
        _particleTexture = particleTexture;
    }

    public void Draw(in CameraView view, float aspect)
    {
        _items.Clear();
        Collect(RenderScene.Sprites, view, aspect);
        Collect(RenderScene.Trails, view, aspect);
        Collect(RenderScene.Labels, view, aspect);
        Collect(RenderScene.Others, view, aspect);
        if (_items.Count == 0) return;
        // Order and squared distance (0, 25), (1, 400), (0, 100) come out as (0, 100), (0, 25),
        // (1, 400). List.Sort is not stable, so entries equal in both may swap places.
        _items.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance));

        // rlgl queues vertices, while state changes act at once: without this flush, geometry
        // queued earlier would be drawn with culling and depth writes off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (_, _, r) in _items)
        {
            // A renderer of any other type matches no case and draws nothing here.
            switch (r)
            {
                case SpriteRenderer s: DrawSprite(s); break;
                case TrailRenderer t: DrawTrail(t, view); break;
                case TextLabel3D l: DrawLabel(l, view); break;
                case ParticleEffect p: DrawParticles(p, view); break;
            }
        }
        // The queued quads must be drawn before the state is restored, or they would write depth
        // and lose their back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void Collect<T>(IReadOnlyList<T> list, in CameraView view, float aspect) where T : Renderer
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // An effect without live particles is dropped before its bounds are read.
            if (r is ParticleEffect { ParticleCount: 0 }) continue;
            var b = r.Bounds;
            if (!view.MayShow(b.Center, b.Extents.Length(), aspect)) continue;
            _items.Add((r.SortingOrder, Vector3.DistanceSquared(b.Center, view.Position), r));
        }
    }

    /// <summary>
    /// The texture coordinate goes first because rlgl attaches the current coordinate and colour to
    /// a vertex when its position arrives.
    /// </summary>
    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// The colour stays current until the next call, so one call can serve all four corners of a
    /// quad.
    /// </summary>
    static void Tint(Platform.Color c)
    {
        var rc = LitShaders.ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
    }

    void DrawSprite(SpriteRenderer s)
    {
        var m = s.Node.LocalToWorld;
        var h = s.Size * 0.5f;
        Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x, y, 0), m);
        var tint = s.Color * (s.DrawMaterial?.Color ?? Platform.Color.White);
        // Flipping swaps the coordinates and leaves the corners alone: FlipX gives u0 = 1 and u1 =
        // 0, so the left edge samples the texture's right side.
        float u0 = s.FlipX ? 1 : 0, u1 = 1 - u0, v0 = s.FlipY ? 1 : 0, v1 = 1 - v0;
        Rlgl.SetTexture(_gpu.Texture(s.Texture ?? s.DrawMaterial?.MainTexture).Id);
        Rlgl.Begin(DrawMode.Quads);
        Tint(tint);
        // Texture rows count from the bottom, as the texture's own v does.
        Vertex(P(-h.X, -h.Y), u0, v0);
        Vertex(P(h.X, -h.Y), u1, v0);
        Vertex(P(h.X, h.Y), u1, v1);
        Vertex(P(-h.X, h.Y), u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Each particle a quad facing the camera, turned by its rotation; a soft round spot unless the material has a texture.</summary>
    void DrawParticles(ParticleEffect effect, in CameraView view)
    {
        var particles = effect.Particles;
        if (particles.Length == 0) return;
        var material = effect.DrawMaterial;
        var tint = material?.Color ?? Platform.Color.White;
        bool local = !effect.WorldSpace;
        // Only a local effect's centres go through this matrix; the node's scale and rotation do
        // not change a particle's own size or turn.
        var m = local ? effect.Node.LocalToWorld : Matrix4x4.Identity;
        Rlgl.SetTexture(_gpu.Texture(material?.MainTexture ?? _particleTexture()).Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var center = local ? Vector3.Transform(p.Position, m) : p.Position;
            float a = p.Rotation * Maths.Deg2Rad;
            // Half the size is folded in here, making r and u half edges. With rotation 90 and
            // size 2, c is about 0 and s is 1, so r becomes view.Up and u becomes -view.Right: a
            // quarter turn.
            float c = MathF.Cos(a) * p.Size * 0.5f, s = MathF.Sin(a) * p.Size * 0.5f;
            var r = view.Right * c + view.Up * s;
            var u = view.Up * c - view.Right * s;
            Tint(p.Color * tint);
            Vertex(center - r - u, 0, 0);
            Vertex(center + r - u, 1, 0);
            Vertex(center + r + u, 1, 1);
            Vertex(center - r + u, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Builds a camera-facing ribbon: each point after the first closes a quad with the edge kept
    /// from the point before, so n points give n - 1 quads.
    /// </summary>
    void DrawTrail(TrailRenderer t, in CameraView view)
    {
        int n = t.PointCount;
        if (n < 2) return;
        Rlgl.SetTexture(_gpu.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vector3 prevL = default, prevR = default;
        Platform.Color prevC = default;
        for (int i = 0; i < n; i++)
        {
            var p = t.GetPosition(i);
            // The last point has no successor and looks back instead; the check for two points
            // guarantees that i - 1 exists.
            var tangent = i + 1 < n ? t.GetPosition(i + 1) - p : p - t.GetPosition(i - 1);
            var side = Vector3.Cross(tangent, view.Position - p);
            // The cross product vanishes when points coincide or the trail runs straight along the
            // line of sight, and normalising it would give NaN.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Right;
            // Ages run from the tail (oldest, 1) to the head (0).
            float age = t.GetAge(i);
            var half = side * (t.WidthAt(age) * 0.5f);
            var c = t.ColorAt(age) * (t.DrawMaterial?.Color ?? Platform.Color.White);
            Vector3 l = p - half, r = p + half;
            if (i > 0)
            {
                // Corners run round the quad, and each end carries its own colour so that the fade
                // is interpolated along the ribbon.
                Tint(prevC); Vertex(prevL, 0, 0);
                Tint(c); Vertex(l, 0, 1);
                Tint(c); Vertex(r, 1, 1);
                Tint(prevC); Vertex(prevR, 1, 0);
            }
            prevL = l; prevR = r; prevC = c;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawLabel(TextLabel3D label, in CameraView view)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var font = _font.Font;
        // Turns font pixels into label units: FontSize 64 with BaseSize 32 gives 2.
        float scale = label.FontSize / font.BaseSize;
        Vector3 origin, right, up;
        if (label.Billboard)
        {
            // A billboard keeps its node's position and scale but takes its directions from the
            // camera.
            var s = label.Node.LossyScale;
            origin = label.Node.Position;
            right = view.Right * s.X;
            up = view.Up * s.Y;
        }
        else
        {
            var m = label.Node.LocalToWorld;
            origin = m.Translation;
            // System.Numerics keeps the axes in the matrix rows; left unnormalised, they carry the
            // node's scale too.
            right = new Vector3(m.M11, m.M12, m.M13);
            up = new Vector3(m.M21, m.M22, m.M23);
        }
        float width = Raylib.MeasureTextEx(font, label.Text, font.BaseSize, 0).X * scale;
        // A width of 10 starts at 0, -10 or -5 for left, right or any other alignment.
        float start = label.Alignment switch { TextAnchor3D.Left => 0, TextAnchor3D.Right => -width, _ => -width / 2 };
        float top = label.FontSize / 2;
        var tint = label.Color * (label.DrawMaterial?.Color ?? Platform.Color.White);
        float tw = font.Texture.Width, th = font.Texture.Height;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // A soft dark copy a little down and to the right keeps the text readable over bright ground and sea.
        var shadowOffset = (right * 0.05f - up * 0.07f) * label.FontSize;
        // The shadow must come first: with no depth written, later quads simply cover earlier
        // ones. Its alpha follows the tint, so both fade together.
        Glyphs(origin + shadowOffset, new Platform.Color(0, 0, 0, 0.45f * tint.A));
        Glyphs(origin, tint);
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Glyphs(Vector3 at, Platform.Color color)
        {
            Tint(color);
            float x = start;
            foreach (var rune in label.Text.EnumerateRunes())
            {
                int index = Raylib.GetGlyphIndex(font, rune.Value);
                var glyph = GlyphAt(font, index, out var rec);
                // A space needs no quad but still moves the pen below.
                if (rune.Value != ' ')
                {
                    // Glyph offsets count downwards from the line's top while up is positive here,
                    // hence the subtraction.
                    float gx = x + glyph.OffsetX * scale, gy = top - glyph.OffsetY * scale;
                    float gw = rec.Width * scale, gh = rec.Height * scale;
                    Vector3 P(float px, float py) => at + right * px + up * py;
                    // The font atlas is stored top row first.
                    Vertex(P(gx, gy - gh), rec.X / tw, (rec.Y + rec.Height) / th);
                    Vertex(P(gx + gw, gy - gh), (rec.X + rec.Width) / tw, (rec.Y + rec.Height) / th);
                    Vertex(P(gx + gw, gy), (rec.X + rec.Width) / tw, rec.Y / th);
                    Vertex(P(gx, gy), rec.X / tw, rec.Y / th);
                }
                // A glyph with no advance of its own moves the pen by its atlas width.
                x += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
            }
        }
    }

    /// <summary>
    /// Recs and Glyphs are raw pointers without bounds checks, so index must come from
    /// GetGlyphIndex for this same font.
    /// </summary>
    static unsafe GlyphInfo GlyphAt(Font font, int index, out Rectangle rec)
    {
        rec = font.Recs[index];
        return font.Glyphs[index];
    }
}
