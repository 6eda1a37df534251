using System.Runtime.CompilerServices;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// Recorded runs kept with the tests (tests/replays) and played back headless: a change that alters how a level
/// plays makes one diverge, and the failure names the run, the level and the frame. A change meant to alter play
/// records them all again: <c>SKYRAID_RERECORD_GOLDEN=1 dotnet test tests/game --filter GoldenReplay</c> (the bot
/// plays each again, headless, and its file is written over).
/// </summary>
public class GoldenReplayTests
{
    /// <summary>
    /// One recorded run: the bot at a skill and seed from a level (0-based), kept up to the first time the last
    /// level (the same unless given) ends with the outcome asked.
    /// </summary>
    public sealed record Golden(string Name, int Level, AutoplaySkillLevel Skill, int Seed, LevelOutcome Outcome, string What, int? Until = null)
    {
        public int LastLevel => Until ?? Level;
    }

    public static readonly Golden[] All =
    [
        new("level-01-win", 0, AutoplaySkillLevel.Expert, 1, LevelOutcome.Completed, "the first level won, through its tap lesson"),
        // Only level 2 teaches the hold, and the bot first needs the afterburner on level 3.
        new("levels-02-03-hold-afterburner", 1, AutoplaySkillLevel.Expert, 1, LevelOutcome.Completed, "the hold lesson, then the afterburner on a long approach", Until: 2),
        new("level-05-win", 4, AutoplaySkillLevel.Expert, 2, LevelOutcome.Completed, "launchers, missiles dodged"),
        new("level-10-win", 9, AutoplaySkillLevel.Expert, 3, LevelOutcome.Completed, "the island chain"),
        new("level-15-win", 14, AutoplaySkillLevel.Expert, 4, LevelOutcome.Completed, "the catalogue's last level"),
        new("level-11-shot-down", 10, AutoplaySkillLevel.Novice, 1, LevelOutcome.Failed, "a loss by missiles"),
    ];

    public static TheoryData<string> Names => new(All.Select(g => g.Name));

    static string Folder([CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "replays"));
    static string PathOf(Golden g) => Path.Combine(Folder(), g.Name + ReplayStore.Extension);
    static bool Rerecording => System.Environment.GetEnvironmentVariable("SKYRAID_RERECORD_GOLDEN") == "1";

    [Theory]
    [MemberData(nameof(Names))]
    public void AGoldenReplay_PlaysAsItWasRecorded(string name)
    {
        var golden = All.Single(g => g.Name == name);
        if (Rerecording) ReplayFile.Write(PathOf(golden), Record(golden));
        // Played even after a change of tuning or levels: a run whose level did not change still holds.
        var replay = ReplayFile.Read(PathOf(golden), sameGameOnly: false);
        Assert.Equal(golden.Outcome, replay.End.Outcome);
        var lines = new List<string>();
        bool ok = ReplayHeadless.Play(replay, lines.Add);
        // The line before the verdict is the level that was being played when it stopped.
        string level = lines.Count > 1 && int.TryParse(lines[^2].Split(' ')[0]["level=".Length..], out int index)
            ? $"level {index + 1} (index {index})" : "the start screen";
        Assert.True(ok, $"golden replay {name} ({golden.What}): {lines[^1]} in {level}; " +
                        "if the change is meant to alter play, record them again: SKYRAID_RERECORD_GOLDEN=1 dotnet test tests/game --filter GoldenReplay");
        Assert.Equal($"level={golden.LastLevel} outcome={golden.Outcome.Text()}", string.Join(' ', lines[^2].Split(' ')[..2]));
    }

    [Fact]
    public void TheHoldAndAfterburnerRun_TeachesTheHold_AndBurns()
    {
        var replay = ReplayFile.Read(PathOf(All.Single(g => g.Name == "levels-02-03-hold-afterburner")), sameGameOnly: false);
        int burns = replay.Played.ToArray().Count(f => f.Actions.AfterburnerPressed);
        bool lesson = false;
        ReplayHeadless.Play(replay, _ => { }, () => lesson |= DropBombButton.Instance?.GetRunningTutorial() == ControlTutorialType.Hold);
        Assert.True(burns > 0, "the afterburner was never fired");
        Assert.True(lesson, "the hold lesson never ran");
    }

    /// <summary>The bot plays the run again from a fresh store, recorded until the level first ends as asked.</summary>
    static Replay Record(Golden g)
    {
        PrefsStore.UseMemory();
        PrefsStore.SetInt(LevelManager.CurrentLevelKey, g.Level);
        using var run = new HeadlessRunner(screenWidth: 540, screenHeight: 960);
        var recorder = ReplayRecorder.Begin(g.Seed);
        var scene = MainScene.Build();
        AutoplayPilot.Attach(g.Skill, g.Seed);
        recorder.Attach(scene);
        Replay? taken = null;
        recorder.Watch!.LevelEndedEvent += end =>
        {
            if (taken == null && end.Level == g.LastLevel && end.Outcome == g.Outcome) taken = recorder.Take();
        };
        for (int i = 0; i < 60 * 600 && taken == null; i++)
        {
            recorder.BeforeStep(run.FrameTime);
            run.Step();
            recorder.AfterStep();
        }
        return taken ?? throw new InvalidOperationException($"{g.Name}: the bot never {g.Outcome.Text()} level {g.LastLevel + 1} in ten minutes of play");
    }
}
