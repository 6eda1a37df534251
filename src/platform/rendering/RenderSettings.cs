namespace Skyraid.Platform;

/// <summary>Scene-wide looks: ambient light, linear distance fog and the sky colour behind everything.</summary>
public static class RenderSettings
{
    public static Color AmbientColor = new(0.45f, 0.48f, 0.55f);
    public static bool FogEnabled;
    public static Color FogColor = new(0.7f, 0.82f, 0.95f);
    /// <summary>Distance from the camera where fog begins and where it is total.</summary>
    public static float FogStart = 60f, FogEnd = 160f;
    public static Color SkyColor = new(0.53f, 0.78f, 0.96f);

    internal static void Reset()
    {
        AmbientColor = new(0.45f, 0.48f, 0.55f);
        FogEnabled = false;
        FogColor = new(0.7f, 0.82f, 0.95f);
        FogStart = 60f;
        FogEnd = 160f;
        SkyColor = new(0.53f, 0.78f, 0.96f);
    }
}
