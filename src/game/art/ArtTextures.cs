using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Textures drawn in code: the bomber's damage steps and the HUD's graphics (buttons, panels, joystick, stage
/// icons, small symbols). HUD pieces are white or lightly shaded so an image's colour tints them; shapes are
/// drawn from distance functions with a one-pixel soft edge.
/// </summary>
public static partial class ArtTextures
{
    // Drawn once for the process and never changed (tints go on materials), so runs side by side share them; the
    // lazies and the locked cache below make each once whichever thread asks first.
    static readonly Lazy<Texture[]> Damage = new(MakeDamage);
    public static IReadOnlyList<Texture> BomberDamage => Damage.Value;

    public static Texture Button => Get("button", () => RoundedRect(420, 150, 48, Palette.UiButton, Palette.UiButtonEdge, 10, "Button"));
    public static Texture ButtonGreen => Get("button green", () => RoundedRect(420, 150, 48, Palette.UiGreen, Color.FromHex("#3A9E3A"), 10, "Button green"));
    public static Texture Panel => Get("panel", () => RoundedRect(720, 820, 64, Palette.UiPanel.WithAlpha(0.92f), Palette.UiPanelEdge, 8, "Panel", key: false));
    /// <summary>Plain white rounded bar (progress bars and their fills; tint with the image colour).</summary>
    public static Texture Bar => Get("bar", () => RoundedRect(256, 48, 24, Color.White, Color.White, 0, "Bar", key: false));
    /// <summary>A round button face (drop-bomb, afterburner), white with a rim, for tinting.</summary>
    public static Texture RoundButton => Get("round button", () => Disc(256, Color.White, new Color(0.78f, 0.8f, 0.85f), 14, "Round button"));
    /// <summary>A soft glowing ring round a round button that is ready (tint with the image colour).</summary>
    public static Texture ButtonHalo => Get("button halo", () => Halo(256, "Button halo"));
    public static Texture Circle => Get("circle", () => Disc(128, Color.White, Color.White, 0, "Circle"));
    public static Texture JoystickBase => Get("joystick base", () => Ring(256, 0.47f, 0.36f, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0.16f), "Joystick base"));
    public static Texture JoystickKnob => Get("joystick knob", () => Disc(128, Color.White.WithAlpha(0.95f), new Color(0.82f, 0.86f, 0.92f, 0.95f), 8, "Joystick knob"));

    /// <summary>Stage icon of the progress bar, by state: cleared (a tick), current (a target), ahead (an empty ring).</summary>
    public static Texture StageCleared => Get("stage cleared", () => Icon(96, IconShape.Tick, Palette.UiGreen, "Stage cleared"));
    public static Texture StageCurrent => Get("stage current", () => Icon(96, IconShape.Target, Palette.UiButton, "Stage current"));
    public static Texture StageAhead => Get("stage ahead", () => Ring(96, 0.46f, 0.3f, Color.White, new Color(1, 1, 1, 0.25f), "Stage ahead"));
    public static Texture CoinIcon => Get("coin icon", () => Icon(96, IconShape.Coin, Palette.Gold, "Coin icon"));
    public static Texture BombIcon => Get("bomb icon", () => Icon(128, IconShape.Bomb, Palette.Bomb, "Bomb icon"));
    public static Texture FlameIcon => Get("flame icon", () => Icon(128, IconShape.Flame, Palette.BomberAccent, "Flame icon"));
    public static Texture Arrow => Get("arrow", () => Icon(128, IconShape.Arrow, Color.White, "Arrow"));
    public static Texture VibrationOn => Get("vibration on", () => Icon(96, IconShape.Vibration, Color.White, "Vibration on"));
    public static Texture VibrationOff => Get("vibration off", () => Icon(96, IconShape.VibrationOff, Color.White, "Vibration off"));
    /// <summary>A pointing hand, finger tip at the top a little left of centre (tutorial hints).</summary>
    public static Texture Hand => Get("hand", () => Icon(192, IconShape.Hand, Color.White, "Hand"));
    /// <summary>The off-screen stage marker: a disc with a point towards +x, for turning towards the stage.</summary>
    public static Texture RadarPin => Get("radar pin", () => Icon(128, IconShape.Pin, Palette.UiButton, "Radar pin"));
    /// <summary>A confetti slip: a white strip across a square particle, tinted by the particle's colour.</summary>
    public static Texture Confetti => Get("confetti", () =>
    {
        var t = new Texture(32, 32, "Confetti");
        t.Fill((x, y) => Over(Color.Clear, Color.White, Cover(RoundedBoxDistance(x + 0.5f - 16, y + 0.5f - 16, 15, 8, 2))));
        return t;
    });
    /// <summary>The bomb sight on the ground: a red ring with four ticks round a dot, see-through in between.</summary>
    public static Texture TargetMarker => Get("target marker", () => Icon(128, IconShape.Marker, Palette.EnemyRed, "Target marker"));
    /// <summary>The sight's shape in white, for the marks released bombs leave (tint with the colour).</summary>
    public static Texture BombMark => Get("bomb mark", () => Icon(128, IconShape.Marker, Color.White, "Bomb mark"));
    /// <summary>Soft round spot: particles, glows, the target marker's fill.</summary>
    public static Texture SoftDot => Get("soft dot", () => SoftSpot(64, "Soft dot"));

    static readonly Dictionary<string, Texture> Made = new();

    static Texture Get(string key, Func<Texture> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var t)) Made[key] = t = make();
            return t;
        }
    }

    // ---- damage ----

    static Texture[] MakeDamage()
    {
        var result = new Texture[5];
        var rng = new Random(7);
        // Each step keeps the marks of the step before and adds more: soot, scorches, bullet holes.
        var marks = new List<(Vector2 At, float Radius, float Dark)>();
        for (int step = 0; step < 5; step++)
        {
            int add = step == 0 ? 0 : 3 + step * 2;
            for (int i = 0; i < add; i++)
                marks.Add((new Vector2(rng.NextSingle(), rng.NextSingle()), 0.06f + rng.NextSingle() * 0.06f + 0.02f * step, 0.45f + 0.1f * step));
            var snapshot = marks.ToArray();
            var t = new Texture(128, 128, $"Bomber damage {step}") { Repeat = false };
            t.Fill((x, y) =>
            {
                var p = new Vector2((x + 0.5f) / 128f, (y + 0.5f) / 128f);
                // Panel seams: faint lines across the plane.
                float seam = (x % 32 == 0 || y % 40 == 0) ? 0.93f : 1f;
                float shade = seam;
                foreach (var (at, radius, dark) in snapshot)
                {
                    float d = Vector2.Distance(p, at);
                    float n = 0.7f + 0.3f * ArtKit.Noise(x * 0.3f, y * 0.3f, (int)(at.X * 1000));
                    float k = Maths.Clamp01(1f - d / (radius * n));
                    shade *= 1f - k * k * dark;
                    if (d < radius * 0.18f) shade *= 0.35f;   // a hole at the heart of a big mark
                }
                return new Color(shade, shade * 0.97f, shade * 0.94f);
            });
            result[step] = t;
        }
        return result;
    }

    // ---- shapes ----

    static float Cover(float distance) => Maths.Clamp01(0.5f - distance);

    static Color Over(Color under, Color over, float coverage)
    {
        float a = over.A * coverage;
        float outA = a + under.A * (1 - a);
        if (outA <= 0) return Color.Clear;
        return new Color((over.R * a + under.R * under.A * (1 - a)) / outA, (over.G * a + under.G * under.A * (1 - a)) / outA,
            (over.B * a + under.B * under.A * (1 - a)) / outA, outA);
    }

    static float RoundedBoxDistance(float px, float py, float hw, float hh, float r)
    {
        float qx = MathF.Abs(px) - (hw - r), qy = MathF.Abs(py) - (hh - r);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// A rounded rectangle with an edge band. As a <paramref name="key"/> (buttons) the bottom of the face is darker and
    /// the top lighter, so it looks pressable; panels and bars stay flat.
    /// </summary>
    public static Texture RoundedRect(int w, int h, float radius, Color fill, Color edge, float edgeWidth, string name, bool key = true)
    {
        var t = new Texture(w, h, name);
        t.Fill((x, y) =>
        {
            float px = x + 0.5f - w / 2f, py = y + 0.5f - h / 2f;
            float d = RoundedBoxDistance(px, py, w / 2f - 1, h / 2f - 1, radius);
            var inner = !key ? fill : y < h * 0.22f ? Color.Lerp(fill, edge, 0.55f) : y > h * 0.8f ? Color.Lerp(fill, Color.White, 0.12f).WithAlpha(fill.A) : fill;
            var c = Over(Color.Clear, edge, Cover(d));
            return Over(c, inner, Cover(d + edgeWidth));
        });
        return t;
    }

    static Texture Disc(int size, Color fill, Color rim, float rimWidth, string name)
    {
        var t = new Texture(size, size, name);
        float r = size / 2f - 1;
        t.Fill((x, y) =>
        {
            float d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() - r;
            var c = Over(Color.Clear, rim, Cover(d));
            return Over(c, fill, Cover(d + rimWidth));
        });
        return t;
    }

    static Texture Ring(int size, float outer, float inner, Color ring, Color fill, string name)
    {
        var t = new Texture(size, size, name);
        t.Fill((x, y) =>
        {
            float d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length();
            var c = Over(Color.Clear, fill, Cover(d - inner * size));
            float band = MathF.Max(d - outer * size, inner * size - d);
            return Over(c, ring, Cover(band));
        });
        return t;
    }

    // Brightest just outside a round button's rim (at 0.4 of the size), fading out to the edge and in towards the face.
    static Texture Halo(int size, string name)
    {
        var t = new Texture(size, size, name);
        t.Fill((x, y) =>
        {
            float d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() / size;
            float a = d < 0.4f ? Maths.Clamp01((d - 0.3f) / 0.1f) : Maths.Clamp01((0.5f - d) / 0.1f);
            return new Color(1, 1, 1, a * a);
        });
        return t;
    }

    static Texture SoftSpot(int size, string name)
    {
        var t = new Texture(size, size, name);
        t.Fill((x, y) =>
        {
            float d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() / (size / 2f);
            float a = Maths.Clamp01(1 - d);
            return new Color(1, 1, 1, a * a);
        });
        return t;
    }

    enum IconShape { Tick, Target, Coin, Bomb, Flame, Arrow, Vibration, VibrationOff, Marker, Hand, Pin }

    static Texture Icon(int size, IconShape shape, Color color, string name)
    {
        var t = new Texture(size, size, name);
        float s = size;
        t.Fill((x, y) =>
        {
            var p = new Vector2((x + 0.5f) / s - 0.5f, (y + 0.5f) / s - 0.5f);   // −0.5..0.5, y up
            float px = 1f / s;   // one pixel in these units
            return shape switch
            {
                IconShape.Tick => DrawTickIcon(p, px, color),
                IconShape.Target => DrawTargetIcon(p, px, color),
                IconShape.Coin => DrawCoinIcon(p, px, color),
                IconShape.Bomb => DrawBombIcon(p, px, color),
                IconShape.Flame => DrawFlameIcon(p, px, color),
                IconShape.Arrow => Over(Color.Clear, color, Cover(ArrowDistance(p) / px)),
                IconShape.Vibration => DrawVibrationIcon(p, px, color, false),
                IconShape.Marker => DrawMarker(p, px, color),
                IconShape.Hand => DrawHand(p, px, color),
                IconShape.Pin => DrawPin(p, px, color),
                _ => DrawVibrationIcon(p, px, color, true),
            };
        });
        return t;
    }

    static Color DrawMarker(Vector2 p, float px, Color color)
    {
        float r = p.Length();
        var c = Over(Color.Clear, color.WithAlpha(0.18f), Cover((r - 0.4f) / px));
        c = Over(c, color, Cover((MathF.Abs(r - 0.38f) - 0.035f) / px));
        float ticks = MathF.Min(RoundedBoxDistance(p.X, p.Y, 0.025f, 0.47f, 0.02f), RoundedBoxDistance(p.X, p.Y, 0.47f, 0.025f, 0.02f));
        ticks = MathF.Max(ticks, 0.26f - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        c = Over(c, color, Cover(ticks / px));
        return Over(c, Color.White, Cover((r - 0.06f) / px));
    }

    static Color DrawHand(Vector2 p, float px, Color color)
    {
        float d = RoundedBoxDistance(p.X - 0.03f, p.Y + 0.13f, 0.2f, 0.17f, 0.09f);
        d = MathF.Min(d, Segment(p, new(-0.07f, -0.02f), new(-0.07f, 0.36f)) - 0.075f);   // the pointing finger
        d = MathF.Min(d, Segment(p, new(0.04f, -0.04f), new(0.04f, 0.07f)) - 0.07f);
        d = MathF.Min(d, Segment(p, new(0.14f, -0.06f), new(0.14f, 0.03f)) - 0.065f);
        d = MathF.Min(d, Segment(p, new(-0.17f, -0.12f), new(-0.32f, 0.02f)) - 0.065f);    // the thumb
        var c = Over(Color.Clear, Palette.UiShadow, Cover((d - 0.03f) / px));
        c = Over(c, color, Cover(d / px));
        float cuff = RoundedBoxDistance(p.X - 0.03f, p.Y + 0.38f, 0.19f, 0.07f, 0.03f);
        c = Over(c, Palette.UiShadow, Cover((cuff - 0.03f) / px));
        return Over(c, Palette.BomberBlue, Cover(cuff / px));
    }

    static Color DrawPin(Vector2 p, float px, Color color)
    {
        // A disc and a triangle tip on its right.
        float disc = new Vector2(p.X + 0.08f, p.Y).Length() - 0.3f;
        float tip = MathF.Max(MathF.Abs(p.Y) * 1.25f + (p.X - 0.44f), -(p.X + 0.08f));
        float d = MathF.Min(disc, tip);
        var c = Over(Color.Clear, Color.White, Cover(d / px));
        return Over(c, color, Cover((d + 0.045f) / px));
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        float h = Maths.Clamp01(Vector2.Dot(pa, ba) / ba.LengthSquared());
        return (pa - ba * h).Length();
    }

    static Color DrawTickIcon(Vector2 p, float px, Color color)
    {
        float disc = p.Length() - 0.46f;
        var c = Over(Color.Clear, Color.White, Cover(disc / px));
        c = Over(c, color, Cover((disc + 0.05f) / px));
        float tick = MathF.Min(Segment(p, new(-0.2f, 0.0f), new(-0.05f, -0.16f)), Segment(p, new(-0.05f, -0.16f), new(0.22f, 0.16f))) - 0.06f;
        return Over(c, Color.White, Cover(tick / px));
    }

    static Color DrawTargetIcon(Vector2 p, float px, Color color)
    {
        float r = p.Length();
        var c = Over(Color.Clear, Color.White, Cover((r - 0.46f) / px));
        c = Over(c, color, Cover((r - 0.4f) / px));
        c = Over(c, Color.White, Cover((MathF.Abs(r - 0.25f) - 0.05f) / px));
        return Over(c, Color.White, Cover((r - 0.1f) / px));
    }

    static Color DrawCoinIcon(Vector2 p, float px, Color color)
    {
        float r = p.Length();
        var c = Over(Color.Clear, Palette.GoldDark, Cover((r - 0.46f) / px));
        c = Over(c, color, Cover((r - 0.38f) / px));
        // A star embossed in the middle.
        float a = MathF.Atan2(p.Y, p.X) + MathF.PI / 2;
        float star = 0.2f + 0.09f * MathF.Cos(5 * a);
        c = Over(c, Palette.GoldDark, Cover((r - star) / px));
        return Over(c, Color.White.WithAlpha(0.6f), Cover((new Vector2(p.X + 0.16f, p.Y - 0.18f).Length() - 0.06f) / px));
    }

    static Color DrawBombIcon(Vector2 p, float px, Color color)
    {
        // A falling bomb: an elongated body pointing down with tail fins.
        var q = new Vector2(p.X, p.Y + 0.05f);
        float body = new Vector2(q.X / 0.2f, q.Y / 0.32f).Length() - 1f;
        var c = Over(Color.Clear, color, Cover(body * 0.2f / px));
        float fins = RoundedBoxDistance(p.X, p.Y - 0.36f, 0.2f, 0.06f, 0.02f);
        c = Over(c, color, Cover(fins / px));
        float band = RoundedBoxDistance(q.X, q.Y - 0.16f, 0.2f, 0.03f, 0.01f);
        c = Over(c, Palette.Warning, Cover(MathF.Max(band, body * 0.2f) / px));
        return Over(c, Color.White.WithAlpha(0.5f), Cover((new Vector2(q.X + 0.08f, q.Y + 0.02f).Length() - 0.04f) / px));
    }

    static Color DrawFlameIcon(Vector2 p, float px, Color color)
    {
        // A teardrop flame with a yellow heart.
        float Drop(Vector2 q, float r)
        {
            float k = q.Y > 0 ? 1f + q.Y * 2.4f : 1f;
            return new Vector2(q.X * k, q.Y * 0.75f).Length() - r;
        }
        var c = Over(Color.Clear, color, Cover(Drop(p + new Vector2(0, 0.12f), 0.3f) / px));
        return Over(c, Palette.Warning, Cover(Drop(p + new Vector2(0, 0.2f), 0.16f) / px));
    }

    static float ArrowDistance(Vector2 p)
    {
        // Points up: a triangle head on a short shaft.
        float head = MathF.Max(MathF.Max(-(p.Y - 0.02f), (MathF.Abs(p.X) * 0.9f + p.Y) - 0.42f), -0.5f);
        float shaft = RoundedBoxDistance(p.X, p.Y + 0.2f, 0.1f, 0.22f, 0.03f);
        return MathF.Min(head, shaft);
    }

    static Color DrawVibrationIcon(Vector2 p, float px, Color color, bool off)
    {
        float phone = MathF.Abs(RoundedBoxDistance(p.X, p.Y, 0.16f, 0.3f, 0.05f)) - 0.035f;
        var c = Over(Color.Clear, color, Cover(phone / px));
        foreach (float side in new[] { -1f, 1f })
        {
            float wave = MathF.Abs(new Vector2(p.X - side * 0.05f, p.Y).Length() - 0.33f) - 0.025f;
            wave = MathF.Max(wave, 0.2f - MathF.Abs(p.X) * 1f);
            wave = MathF.Max(wave, MathF.Abs(p.Y) - 0.16f);
            c = Over(c, color, Cover(wave / px));
        }
        if (off) c = Over(c, Palette.EnemyRed, Cover((Segment(p, new(-0.36f, -0.36f), new(0.36f, 0.36f)) - 0.045f) / px));
        return c;
    }
}
