/*
 * Wins a level with the store on disk, ends that game, and starts a second one from a copy of the
 * saved file to see that the level counter carried over. Both fixtures are told not to use a
 * memory store, which would hide the file.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class RestartTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-restart-").FullName;

    public void Dispose()
    {
        // Takes the store off the file before its folder is deleted.
        PrefsStore.UseMemory();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void TheLevelCounter_SurvivesAnOrderlyRestart()
    {
        string path = Path.Combine(_dir, "prefs.db");
        PrefsStore.Open(path);
        using (var first = new FlowFixture(FlowFixture.Catalogue(3, 1), memoryStore: false))
        {
            first.StartPlay();
            first.WinLevel();
        } // the engine quits and saves the store

        // What the quit left on disk, as the next launch finds it.
        string saved = Path.Combine(_dir, "after-quit.db");
        File.Copy(path, saved);
        PrefsStore.UseMemory();
        PrefsStore.Open(saved);

        using var second = new FlowFixture(FlowFixture.Catalogue(3, 1), memoryStore: false);
        second.Run.Step();
        // The index counts from zero and so does the level's name, while the label shows one more:
        // index 1 is "L1" and "Lv. 2".
        Assert.Equal(1, second.Scene.LevelManager.CurrentLevelIndex);
        Assert.Equal("L1", second.PlayingLevel!.Name);
        Assert.Equal("Lv. 2", second.Scene.UIController._levelText.Text);
    }
}
