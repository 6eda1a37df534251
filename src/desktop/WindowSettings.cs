using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>The window following the settings: the quality and fullscreen it opens with, and each change the player makes.</summary>
public static class WindowSettings
{
    public static RenderQuality Quality(QualityChoice q) => q switch
    {
        QualityChoice.Low => RenderQuality.Low,
        QualityChoice.Medium => RenderQuality.Medium,
        QualityChoice.High => RenderQuality.High,
        _ => RenderQuality.Auto,
    };

    public static QualityChoice Choice(RenderQuality q) => q switch
    {
        RenderQuality.Low => QualityChoice.Low,
        RenderQuality.Medium => QualityChoice.Medium,
        RenderQuality.High => QualityChoice.High,
        _ => QualityChoice.Auto,
    };

    /// <summary>
    /// F11 is the settings' fullscreen switch: it turns the window's state now round and stores that, as the
    /// settings' row does (a <c>--fullscreen</c> run is the player's own choice from then on).
    /// </summary>
    public static void FullscreenKey(bool windowIsFullscreen) => GameSettings.Change(s => s with { Fullscreen = !windowIsFullscreen });

    /// <summary>Until disposed, each change of the settings reaches the window at once, and F11 changes the settings.</summary>
    public static IDisposable Follow(WindowHost host) => new Following(host);

    sealed class Following : IDisposable
    {
        readonly WindowHost _host;

        public Following(WindowHost host)
        {
            _host = host;
            GameSettings.ChangedEvent += Apply;
            host.FullscreenKey = () => FullscreenKey(host.Fullscreen);
        }

        void Apply()
        {
            var s = GameSettings.Current;
            _host.ChosenQuality = Quality(s.Quality);
            _host.Fullscreen = s.Fullscreen;
        }

        public void Dispose()
        {
            GameSettings.ChangedEvent -= Apply;
            _host.FullscreenKey = null;
        }
    }
}
