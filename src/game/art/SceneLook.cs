using Skyraid.Platform;

/// <summary>The daylight of the game: a warm sun from the upper left, cool sky light, and haze towards the horizon.</summary>
public static class SceneLook
{
    /// <summary>Sets the scene-wide light settings, and the sun's colour and strength when one is given.</summary>
    public static void Apply(Light? sun = null)
    {
        if (sun != null)
        {
            sun.Color = Palette.Sun;
            sun.Intensity = 0.78f;
        }
        RenderSettings.AmbientColor = Palette.Ambient;
        RenderSettings.SkyColor = Palette.Sky;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = Palette.Horizon;
        RenderSettings.FogStart = 45;
        RenderSettings.FogEnd = 150;
    }
}
