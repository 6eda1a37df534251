using Skyraid.Platform;

namespace Skyraid.App.Tests;

/// <summary>How the start-up rehearsal runs: drawn only where the game's code is compiled on first use, unless asked.</summary>
public class WarmUpChoiceTests
{
    [Fact]
    public void ReadyToRunCode_IsTold_FromCodeCompiledOnFirstUse()
    {
        // The runtime's own library ships compiled ahead of time; the tests' build of the game does not.
        Assert.True(AheadOfTime.IsCompiled(typeof(object).Assembly));
        Assert.False(AheadOfTime.IsCompiled(typeof(MainScene).Assembly));
        Assert.True(Rehearsal.DrawingPays);
    }

    [Fact]
    public void ARehearsalStoppedByTheWindowClosing_EndsAtOnce_AndLeavesTheStoreAsItWas()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-stopped-").FullName;
        try
        {
            PrefsStore.Open(Path.Combine(dir, DataFolder.StoreFileName));
            PrefsStore.SetInt(LevelManager.CurrentLevelKey, 3);
            int asked = 0;
            int frames = Rehearsal.Run(stop: () => ++asked > 30);
            Assert.Equal(30, frames);
            Assert.Equal(3, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
        }
        finally
        {
            PrefsStore.UseMemory();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheRehearsalOptions_ForceItOrSkipIt_ButNotBoth()
    {
        Assert.True(AppOptions.Parse(["--rehearsal"]).Rehearse);
        Assert.True(AppOptions.Parse(["--no-rehearsal"]).NoRehearsal);
        Assert.Equal("--rehearsal and --no-rehearsal contradict each other",
            Assert.Throws<OptionsException>(() => AppOptions.Parse(["--rehearsal", "--no-rehearsal"])).Message);
        var timed = AppOptions.Parse(["--frame-times", "t.txt"]);
        Assert.True(timed.FrameStats, "--frame-times measures as --frame-stats does");
        Assert.Equal("t.txt", timed.FrameTimesFile);
    }
}
