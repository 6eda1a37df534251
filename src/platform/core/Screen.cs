namespace Skyraid.Platform;

/// <summary>The output surface in pixels. The host sets it; headless runs use a phone-shaped default.</summary>
public static class Screen
{
    public static float Width { get; private set; } = 1080;
    public static float Height { get; private set; } = 1920;
    public static float Aspect => Height > 0 ? Width / Height : 1f;

    public static void SetSize(float width, float height)
    {
        Width = MathF.Max(1, width);
        Height = MathF.Max(1, height);
    }
}
