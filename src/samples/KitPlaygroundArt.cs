/*
 * Paints small square textures from formulas, with no image files. Each picture is a function from
 * a point (u, v), both running 0 to 1, to a colour; Draw runs it over the whole texture on first
 * request and keeps the result in a cache shared by name. Later requests for the same name get the
 * same Texture object, so changing one changes it for its other users.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Samples;

/// <summary>The playground's own pictures, drawn in code: emotion faces, the speech bubble, the ripple ring, the red screen border.</summary>
static class KitPlaygroundArt
{
    const int Size = 128;

    public static Texture Face(EmojiconReactionType kind) => Draw("face " + kind, (u, v) =>
    {
        float r = Vector2.Distance(new(u, v), new(0.5f, 0.5f));
        if (r > 0.47f) return Color.Clear;
        var skin = kind == EmojiconReactionType.Angry ? Color.FromHex("#FF8A4C") : Palette.Gold;
        // Tests run from the outside in: clear beyond 0.47, a rim down to 0.43, then the features,
        // with skin as what is left.
        if (r > 0.43f) return Color.FromHex("#B5832A");
        var ink = Color.FromHex("#4A2C12");
        // Eyes.
        foreach (float ex in new[] { 0.35f, 0.65f })
            if (Vector2.Distance(new(u, v), new(ex, 0.6f)) < (kind == EmojiconReactionType.Surprised ? 0.07f : 0.055f)) return ink;
        // Brows for anger, sloping in.
        if (kind == EmojiconReactionType.Angry && MathF.Abs(v - (0.74f - MathF.Abs(u - 0.5f) * -0.35f + 0.06f)) < 0.025f &&
            MathF.Abs(u - 0.5f) is > 0.08f and < 0.26f) return ink;
        float dx = u - 0.5f;
        switch (kind)
        {
            case EmojiconReactionType.Surprised:
                float d = Vector2.Distance(new(u, v), new(0.5f, 0.3f));
                if (d < 0.1f && d > 0.055f) return ink;
                break;
            default:
                // A smile bends up at the ends, a frown down.
                float bend = kind == EmojiconReactionType.Happy ? 1f : -1f;
                // For a smile the curve is at 0.26 in the middle and 0.348 at dx = 0.2; a frown
                // mirrors it, 0.34 down to 0.252.
                float mouth = 0.3f + bend * (dx * dx * 2.2f - 0.04f);
                if (MathF.Abs(dx) < 0.2f && MathF.Abs(v - mouth) < 0.028f) return ink;
                break;
        }
        return skin;
    });

    public static Texture Bubble => Draw("bubble", (u, v) =>
    {
        float r = Vector2.Distance(new(u, v), new(0.5f, 0.5f));
        return r < 0.49f ? Color.White : r < 0.5f ? Color.White.WithAlpha(0.5f) : Color.Clear;
    });

    public static Texture Ripple => Draw("ripple", (u, v) =>
    {
        float r = Vector2.Distance(new(u, v), new(0.5f, 0.5f)) * 2f;
        if (r > 1f) return Color.Clear;
        // A bright rim fading inwards.
        float a = MathF.Pow(r, 6f);
        return Color.White.WithAlpha(a);
    });

    public static Texture Border => Draw("border", (u, v) =>
    {
        float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
        // Full at the very edge and gone 0.12 inwards; halfway, at 0.06, a is 0.5 and squaring
        // leaves 0.25.
        float a = Maths.Clamp01(1f - edge / 0.12f);
        return Palette.EnemyRed.WithAlpha(a * a);
    });

    static readonly Dictionary<string, Texture> Cache = new();

    static Texture Draw(string name, Func<float, float, Color> pixel)
    {
        if (Cache.TryGetValue(name, out var t)) return t;
        t = new Texture(Size, Size, name);
        // The half step samples pixel centres, so u runs from 0.5/128 to 127.5/128 and the pattern
        // stays symmetric.
        t.Fill((x, y) => pixel((x + 0.5f) / Size, (y + 0.5f) / Size));
        return Cache[name] = t;
    }
}
