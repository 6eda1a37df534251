using Skyraid.Platform;
using Xunit.Abstractions;

namespace Skyraid.Game.Tests;

/// <summary>The bot wins every catalogue level, flying through the player's inputs only, within a bounded game time.</summary>
public class WinnabilityTests(ITestOutputHelper output)
{
    const float FrameTime = 1f / 30f;
    const float MaxSeconds = 300f;

    /// <summary>Every catalogue level, and two past its end, where random non-tutorial levels follow.</summary>
    public static IEnumerable<object[]> Levels() =>
        Enumerable.Range(0, LevelCatalogue.Default.Levels.Count + 2).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBot_WinsTheLevel(int index)
    {
        PrefsStore.UseMemory();
        PrefsStore.SetInt(LevelManager.CurrentLevelKey, index);
        using var run = new HeadlessRunner(frameTime: FrameTime, seed: 11);
        MainScene.Build();
        var bot = AutoplayPilot.Attach();
        bool won = run.StepUntil(() => bot.Finished.Exists(r => r.LevelIndex == index && r.Outcome == "completed") ||
                                       bot.LevelSeconds > MaxSeconds && bot.Current?.LevelIndex == index,
            (int)(2 * MaxSeconds / FrameTime));
        foreach (var r in bot.Finished) output.WriteLine(r.Line);
        if (bot.Current is { } current && !bot.Finished.Contains(current)) output.WriteLine(current.Line + " (unfinished)");
        Assert.True(won && bot.Finished.Exists(r => r.LevelIndex == index && r.Outcome == "completed"),
            $"level {index} not won: {string.Join("; ", bot.Finished.Select(r => r.Line))}");
    }
}
