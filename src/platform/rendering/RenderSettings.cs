namespace Skyraid.Platform;

/// <summary>Scene-wide looks of the current run: ambient light, linear distance fog and the sky colour behind everything.</summary>
public static class RenderSettings
{
    static RenderSettingsState S => RunContext.Current.RenderSettings;

    public static Color AmbientColor { get => S.AmbientColor; set => S.AmbientColor = value; }
    public static bool FogEnabled { get => S.FogEnabled; set => S.FogEnabled = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }
    /// <summary>Distance from the camera where fog is total.</summary>
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }
    public static Color SkyColor { get => S.SkyColor; set => S.SkyColor = value; }
}

/// <summary>One run's scene-wide looks.</summary>
internal sealed class RenderSettingsState
{
    public Color AmbientColor = new(0.45f, 0.48f, 0.55f);
    public bool FogEnabled;
    public Color FogColor = new(0.7f, 0.82f, 0.95f);
    public float FogStart = 60f, FogEnd = 160f;
    public Color SkyColor = new(0.53f, 0.78f, 0.96f);
}
