using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>A coin record damaged on disk: the game plays on, and coins won later do not destroy what it held.</summary>
public class DamagedSavesTests
{
    [Theory]
    [InlineData("_score250;")]              // a field without its "!"
    [InlineData("_score!250;_score!7;")]    // the same field twice
    [InlineData("_score!2x50;")]            // a number that does not read
    [InlineData("_score!-5;")]              // a count below nothing
    public void ADamagedCoinRecord_IsKeptAside_BeforeNewCoinsAreSaved(string record)
    {
        using var f = new SavesFixture(() => PrefsStore.SetString(MainScene.CoinScoreKey, record));
        Assert.False(f.Counter.IsLoaded);
        f.Run.FailOnError = false;
        f.Run.Step(30);
        CoinEmitter.Instance!.Emit(new Vector3(0, 1, 30), 3);
        var log = Log.Capture();
        f.Run.Step(120);
        Log.StopCapture();
        Assert.Equal("_score!3;", PrefsStore.GetString(MainScene.CoinScoreKey));
        string aside = ScoreUIController.UnreadableKey(MainScene.CoinScoreKey);
        Assert.Equal(record, PrefsStore.GetString(aside));
        Assert.Single(log, l => l.Level == LogLevel.Error && l.Text.Contains(aside));
        // On the disk too, not only in memory: the coins' save flushes it.
        PrefsStore.Close();
        PrefsStore.Open(f.StorePath);
        Assert.Equal(record, PrefsStore.GetString(aside));
    }
}
