using Skyraid.Platform;
using Xunit.Abstractions;

namespace Skyraid.Game.Tests;

/// <summary>
/// The bot wins every catalogue level, flying through the player's inputs only, within a bounded game time. The
/// levels are shared between two classes, the even and the odd ones, so the two halves play in parallel.
/// </summary>
public abstract class Winnability(ITestOutputHelper output)
{
    const float FrameTime = 1f / 30f;
    const float MaxSeconds = 300f;

    /// <summary>Every catalogue level, and two past its end, where random non-tutorial levels follow: those of one half.</summary>
    protected static IEnumerable<object[]> Levels(int half) =>
        Enumerable.Range(0, LevelCatalogue.Default.Levels.Count + 2).Where(i => i % 2 == half).Select(i => new object[] { i });

    protected void PlayToWin(int index)
    {
        PrefsStore.UseMemory();
        PrefsStore.SetInt(LevelManager.CurrentLevelKey, index);
        // A seed of its own for each level, so the random levels past the catalogue differ between cases.
        using var run = new HeadlessRunner(frameTime: FrameTime, seed: 11 + index);
        MainScene.Build();
        var bot = AutoplayPilot.Attach();
        bool won = run.StepUntil(() => bot.Finished.Exists(r => r.LevelIndex == index && r.Outcome == LevelOutcome.Completed) ||
                                       bot.LevelSeconds > MaxSeconds && bot.Current?.LevelIndex == index,
            (int)(2 * MaxSeconds / FrameTime));
        output.WriteLine("level | outcome   | attempt | game time | bombs dropped | hits taken | missiles | coins");
        var rows = bot.Finished.ToList();
        if (bot.Current is { } current && !rows.Contains(current)) rows.Add(current);
        foreach (var r in rows)
            output.WriteLine(FormattableString.Invariant(
                $"{r.LevelIndex + 1,5} | {r.Outcome,-9} | {r.Attempt,7} | {r.Seconds,8:0.0}s | {r.BombsDropped,13} | {r.HitsTaken,10} | {r.MissilesFired,8} | {r.Coins,5}"));
        Assert.True(won && bot.Finished.Exists(r => r.LevelIndex == index && r.Outcome == LevelOutcome.Completed),
            $"level {index} not won: {string.Join("; ", bot.Finished.Select(r => r.Line))}");
    }
}

public class WinnabilityTests(ITestOutputHelper output) : Winnability(output)
{
    public static IEnumerable<object[]> EvenLevels() => Levels(0);

    [Theory]
    [MemberData(nameof(EvenLevels))]
    public void TheBot_WinsTheLevel(int index) => PlayToWin(index);
}

public class OddLevelWinnabilityTests(ITestOutputHelper output) : Winnability(output)
{
    public static IEnumerable<object[]> OddLevels() => Levels(1);

    [Theory]
    [MemberData(nameof(OddLevels))]
    public void TheBot_WinsTheLevel(int index) => PlayToWin(index);
}
