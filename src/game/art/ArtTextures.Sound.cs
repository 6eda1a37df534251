/*
 * Draws the two faces of the sound switch pixel by pixel from distance functions, each on first
 * request through Get, which keeps it under its key for later calls.
 */
using System.Numerics;
using Skyraid.Platform;

public static partial class ArtTextures
{
    /// <summary>The sound switch's faces: a loudspeaker with its waves, and the same struck through.</summary>
    public static Texture SoundOn => Get("sound on", () => Speaker(96, false, "Sound on"));
    public static Texture SoundOff => Get("sound off", () => Speaker(96, true, "Sound off"));

    static Texture Speaker(int size, bool off, string name)
    {
        var t = new Texture(size, size, name);
        float s = size;
        t.Fill((x, y) =>
        {
            var p = new Vector2((x + 0.5f) / s - 0.5f, (y + 0.5f) / s - 0.5f);   // −0.5..0.5, y up
            float px = 1f / s;
            // The box and the cone opening to the right.
            float box = RoundedBoxDistance(p.X + 0.2f, p.Y, 0.07f, 0.1f, 0.02f);
            // The half-height grows with x, from 0.1 at the left end (x = -0.16) to 0.31 at the
            // right (x = 0.04).
            float cone = MathF.Max(MathF.Max(-(p.X + 0.16f), p.X - 0.04f), MathF.Abs(p.Y) - (0.1f + (p.X + 0.16f) * 1.05f));
            var c = Over(Color.Clear, Color.White, Cover(MathF.Min(box, cone) / px));
            foreach (float radius in new[] { 0.15f, 0.27f })
            {
                float wave = MathF.Abs(new Vector2(p.X + 0.02f, p.Y).Length() - radius) - 0.028f;
                // Cuts the ring down to a wedge opening to the right, leaving an arc.
                wave = MathF.Max(wave, MathF.Abs(p.Y) - (p.X + 0.02f) * 1.1f);
                // When off, radius 0.27 fails this test, so the inner wave alone is drawn.
                if (!off || radius < 0.2f) c = Over(c, Color.White, Cover(wave / px));
            }
            if (off) c = Over(c, Palette.EnemyRed, Cover((Segment(p, new(-0.36f, -0.36f), new(0.36f, 0.36f)) - 0.045f) / px));
            return c;
        });
        return t;
    }
}
