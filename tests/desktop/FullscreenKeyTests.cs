using Skyraid.Platform;

namespace Skyraid.Desktop.Tests;

/// <summary>F11 is the settings' fullscreen switch: it turns the window round and stores that, as the row does.</summary>
public sealed class FullscreenKeyTests : IDisposable
{
    public FullscreenKeyTests() => PrefsStore.UseMemory();

    public void Dispose()
    {
        GameSettings.Overrides = SettingsOverrides.None;
        PrefsStore.UseMemory();
    }

    [Theory]
    // A window in its stored state.
    [InlineData(false, false, false, true)]
    [InlineData(false, true, true, false)]
    // A --fullscreen run over a stored window: F11 leaves the screen and that is now stored (it was already).
    [InlineData(true, false, true, false)]
    public void F11_StoresTheWindowTurnedRound_AndTheNextOneTurnsItBack(bool commandLine, bool stored, bool window, bool after)
    {
        if (stored) GameSettings.Change(s => s with { Fullscreen = true });
        if (commandLine) GameSettings.Overrides = new SettingsOverrides(Fullscreen: true);
        Assert.Equal(window, GameSettings.Current.Fullscreen);

        WindowSettings.FullscreenKey(window);
        Assert.Equal((after, after), (GameSettings.Stored.Fullscreen, GameSettings.Current.Fullscreen));
        Assert.Contains($"fullscreen!{after}", PrefsStore.GetString(GameSettings.Key));

        WindowSettings.FullscreenKey(after);
        Assert.Equal((!after, !after), (GameSettings.Stored.Fullscreen, GameSettings.Current.Fullscreen));
    }
}
