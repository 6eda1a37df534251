using System.Globalization;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>Whole games run side by side in one process, each on its own thread with its own engine.</summary>
public class SideBySideRunsTests
{
    /// <summary>The first level with launchers: the missiles' shared counts, the coins and the store all take part.</summary>
    const int MissileLevel = 2;
    const int Frames = 700;

    /// <summary>
    /// The bot plays the missile level for a fixed number of frames; the result is what the run ends with: the
    /// aircraft's place and health, the missiles' counts and the store's entries.
    /// </summary>
    static string Play(int seed, Barrier? together = null)
    {
        PrefsStore.UseMemory();
        PrefsStore.SetInt(LevelManager.CurrentLevelKey, MissileLevel);
        using var run = new HeadlessRunner(seed: seed);
        var scene = MainScene.Build();
        var bot = AutoplayPilot.Attach(AutoplaySkillLevel.Expert, seed);
        var ended = new List<string>();
        bot.LevelEndedEvent += r => ended.Add(r.Line);
        for (int frame = 0; frame < Frames; frame++)
        {
            run.Step();
            // In step with the other run, frame by frame: whatever they share is met at every turn.
            together?.SignalAndWait();
        }
        var aircraft = scene.Aircraft;
        var lines = new List<string>(ended)
        {
            string.Create(CultureInfo.InvariantCulture, $"aircraft {aircraft.Node.Position:R} health {aircraft.Health:R}"),
            string.Create(CultureInfo.InvariantCulture, $"missiles {EnemyMissile.ActiveCount} last {EnemyMissile.LastLaunchTime:R}"),
        };
        // The first-run date is the wall clock's, the one thing that may differ between two plays.
        lines.AddRange(PrefsStore.Describe().Where(kv => kv.Key != RetentionAnalytics.FirstRunDateKey).Select(kv => $"{kv.Key}={kv.Value}"));
        return string.Join("\n", lines);
    }

    [Fact]
    public void TwoGamesAtOnce_EachEndAsTheyWouldAlone()
    {
        string first = Play(1), second = Play(2);
        Assert.NotEqual(first, second);   // else the test could not tell the runs apart

        var together = new Barrier(2);
        var results = new string?[2];
        var errors = new Exception?[2];
        var threads = new[] { 1, 2 }.Select((seed, i) => new Thread(() =>
        {
            try { results[i] = Play(seed, together); }
            catch (Exception e)
            {
                errors[i] = e;
                together.RemoveParticipant();   // the other run is not left waiting for this one
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a run side by side never finished");

        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        Assert.Equal(first, results[0]);
        Assert.Equal(second, results[1]);
    }
}
