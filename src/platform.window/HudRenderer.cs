using System.Numerics;
using Raylib_cs;
using Image = Skyraid.Platform.Image;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Draws the screen-space UI over the world: canvases by sort order, each tree depth-first with later siblings on
/// top (the order the pointer's hit test uses). Images are quads through their node's corners, so rotated and
/// scaled nodes draw as they are laid out; filled images show their horizontal, vertical or radial part; text
/// uses the TTF font with a soft drop shadow so it reads over the bright sea.
/// </summary>
sealed class HudRenderer
{
    readonly GpuResources _gpu;
    readonly HudFont _font;
    readonly List<Canvas> _canvases = new();
    readonly RichText _rich = new();
    float _height;

    public HudRenderer(GpuResources gpu, HudFont font)
    {
        _gpu = gpu;
        _font = font;
    }

    public void Draw(int height)
    {
        _height = height;
        // The same order the pointer's hit test walks.
        _canvases.Clear();
        _canvases.AddRange(UiPointer.CanvasesInDrawOrder);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Refresh();
            DrawTree(canvas.Node);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawTree(Node node)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Enabled) continue;
            switch (comps[i])
            {
                case Image image: DrawImage(image); break;
                case TextLabel label: DrawLabel(label); break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) DrawTree(node.GetChild(i));
    }

    Vector2 ToScreen(Node node, float x, float y)
    {
        var p = node.TransformPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, _height - p.Y);
    }

    void DrawImage(Image image)
    {
        float alpha = image.DrawnAlpha;
        if (alpha <= 0.002f) return;
        var rect = image.Rect;
        var r = rect.LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var texture = image.Sprite is Platform.Texture t ? _gpu.Texture(t) : _gpu.White;
        var tint = LitShaders.ToRaylib(image.Color.WithAlpha(alpha));
        var node = image.Node;
        float fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (fill <= 0) return;

        Rlgl.SetTexture(texture.Id);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f)
            RadialFan(node, r, fill, image.FillOrigin, image.FillClockwise, tint, texture.Id);
        else
        {
            // u, v of the shown part: textures count rows from the bottom, as the rect does.
            float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
            if (image.Type == ImageType.Filled && fill < 1f)
            {
                if (image.FillMethod == FillMethod.Horizontal)
                {
                    if (image.FillOrigin == 1) u0 = 1 - fill; else u1 = fill;
                }
                else if (image.FillMethod == FillMethod.Vertical)
                {
                    if (image.FillOrigin == 1) v0 = 1 - fill; else v1 = fill;
                }
            }
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture.Id); // after Begin: see RadialFan
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            QuadVertex(node, r, u0, v0);
            QuadVertex(node, r, u1, v0);
            QuadVertex(node, r, u1, v1);
            QuadVertex(node, r, u0, v1);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    void QuadVertex(Node node, Rect r, float u, float v)
    {
        var p = ToScreen(node, r.X + u * r.Width, r.Y + v * r.Height);
        // Raylib keeps an image's first row (our bottom row) at v = 0.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A pie of the rectangle: from the origin side's middle, turning by fill × 360°, clockwise or not.</summary>
    void RadialFan(Node node, Rect r, float fill, int origin, bool clockwise, Raylib_cs.Color tint, uint textureId)
    {
        // Angles measured counter-clockwise from +x in the rect's frame; origins: 0 bottom, 1 right, 2 top, 3 left.
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f } * Maths.Deg2Rad;
        float sweep = fill * MathF.Tau * (clockwise ? -1 : 1);
        int steps = Math.Max(2, (int)MathF.Ceiling(fill * 64));
        var c = new Vector2(0.5f, 0.5f);
        Rlgl.Begin(DrawMode.Triangles);
        // A change of primitive (quads, triangles) starts a draw with the default texture: the sprite is set after
        // Begin, or a pie and the quads after it are drawn as plain squares.
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = EdgePoint(start);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(start + sweep * i / steps);
            FanVertex(node, r, c);
            FanVertex(node, r, prev);
            FanVertex(node, r, next);
            prev = next;
        }
        Rlgl.End();
    }

    /// <summary>Where a ray from the centre at an angle leaves the unit square, in 0..1 coordinates.</summary>
    static Vector2 EdgePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    void FanVertex(Node node, Rect r, Vector2 uv) => QuadVertex(node, r, uv.X, uv.Y);

    void DrawLabel(TextLabel label)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        float alpha = label.DrawnAlpha;
        if (alpha <= 0.002f) return;
        var screen = label.Rect.ScreenRect;
        float size = label.FontSize * MathF.Abs(label.Node.LossyScale.Y);
        if (size < 1f) return;
        var font = _font.Font;
        var lines = Layout(label, out var parsedWith);
        var untagged = label.Color;
        float lineHeight = size * 1.1f;
        float blockHeight = lines.Count * lineHeight;
        // Screen rect is bottom-left based; raylib draws from the top-left.
        float top = _height - screen.YMax, bottom = _height - screen.Y;
        float y = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => top,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => bottom - blockHeight,
            _ => (top + bottom - blockHeight) / 2,
        };
        // Index loops: a foreach over these read-only lists would box an enumerator per label per frame.
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float width = 0;
            for (int ri = 0; ri < line.Count; ri++) width += Measure(font, line[ri], size);
            float x = label.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => screen.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => screen.XMax - width,
                _ => screen.Center.X - width / 2,
            };
            for (int ri = 0; ri < line.Count; ri++)
            {
                var run = line[ri];
                var own = run.Color == parsedWith ? untagged : run.Color;
                var c = own.WithAlpha(own.A * alpha);
                var shadow = new Raylib_cs.Color(0, 0, 0, (int)(90 * c.A));
                Draw(font, run, new Vector2(x + size * 0.03f, y + size * 0.06f), size, shadow);
                Draw(font, run, new Vector2(x, y), size, LitShaders.ToRaylib(c));
                x += Measure(font, run, size);
            }
            y += lineHeight;
        }
    }

    // The HUD's texts change a few times a second at most, so each label keeps its parsed lines and their UTF-8
    // bytes until its text or colour changes: a steady frame then draws its texts without allocating.
    readonly Dictionary<TextLabel, (string Text, bool Rich, Platform.Color Color, IReadOnlyList<IReadOnlyList<RichText.Run>> Lines)> _layouts =
        new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The label's lines, parsed with <paramref name="parsedWith"/> as the colour of untagged text. A colour that
    /// changes by itself (a pulsing banner) does not parse the text again: the runs in that colour take the new one
    /// as they are drawn.
    /// </summary>
    IReadOnlyList<IReadOnlyList<RichText.Run>> Layout(TextLabel label, out Platform.Color parsedWith)
    {
        if (_layouts.TryGetValue(label, out var l) && string.Equals(l.Text, label.Text, StringComparison.Ordinal) && l.Rich == label.RichText)
        {
            parsedWith = l.Color;
            return l.Lines;
        }
        if (_layouts.Count > 512) ForgetGoneLabels();
        // A text shown before (a count back at a value, the same words on another label) keeps its parse: the
        // runs in the colour it was parsed with take the label's own as they are drawn.
        var key = (label.Text, label.RichText);
        if (!_parsed.TryGetValue(key, out var parsed))
        {
            if (_parsed.Count >= MaxParsedTexts) _parsed.Clear();
            parsed = (label.Color, _rich.Parse(label.Text, label.RichText, label.Color));
            _parsed[key] = parsed;
        }
        _layouts[label] = (label.Text, label.RichText, parsed.Color, parsed.Lines);
        parsedWith = parsed.Color;
        return parsed.Lines;
    }

    const int MaxParsedTexts = 4096;
    readonly Dictionary<(string Text, bool Rich), (Platform.Color Color, IReadOnlyList<IReadOnlyList<RichText.Run>> Lines)> _parsed = new();

    void ForgetGoneLabels()
    {
        foreach (var gone in _layouts.Keys.Where(k => !k.Exists()).ToList()) _layouts.Remove(gone);
    }

    static unsafe float Measure(Font font, RichText.Run run, float size)
    {
        fixed (byte* text = run.Utf8) return Raylib.MeasureTextEx(font, (sbyte*)text, size, 0).X;
    }

    static unsafe void Draw(Font font, RichText.Run run, Vector2 at, float size, Raylib_cs.Color color)
    {
        fixed (byte* text = run.Utf8) Raylib.DrawTextEx(font, (sbyte*)text, at, size, 0, color);
    }
}
