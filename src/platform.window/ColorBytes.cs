namespace Skyraid.Window;

/// <summary>Colour channels in 0..1 as the bytes the GPU buffers and raylib colours hold.</summary>
static class ColorBytes
{
    public static byte Of(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public static void Write(Span<byte> rgba, int at, Platform.Color c)
    {
        rgba[at] = Of(c.R);
        rgba[at + 1] = Of(c.G);
        rgba[at + 2] = Of(c.B);
        rgba[at + 3] = Of(c.A);
    }
}
