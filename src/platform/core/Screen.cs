namespace Skyraid.Platform;

/// <summary>The current run's output surface in pixels. The host sets it; headless runs use a phone-shaped default.</summary>
public static class Screen
{
    static ScreenState S => RunContext.Current.Screen;

    public static float Width => S.Width;
    public static float Height => S.Height;
    public static float Aspect => S.Height > 0 ? S.Width / S.Height : 1f;

    public static void SetSize(float width, float height)
    {
        var s = S;
        s.Width = MathF.Max(1, width);
        s.Height = MathF.Max(1, height);
    }
}

/// <summary>One run's screen size.</summary>
internal sealed class ScreenState
{
    public float Width = 1080, Height = 1920;

    public ScreenState Copy() => new() { Width = Width, Height = Height };
}
