using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// A run played with the pointer alone (the start tap, a joystick drag, the drop-bomb button held and let go),
/// recorded, then played back in a fresh engine.
/// </summary>
public class ReplayRoundTripTests
{
    /// <summary>Records <paramref name="frames"/> frames of scripted pointer play on the first level.</summary>
    internal static Replay RecordPointerRun(int frames = 420, int seed = 5, int storedLevel = 0)
    {
        PrefsStore.UseMemory();
        PrefsStore.SetInt(LevelManager.CurrentLevelKey, storedLevel);
        using var run = new HeadlessRunner(screenWidth: 540, screenHeight: 960);
        Screen.SetSize(540, 960);
        var recorder = ReplayRecorder.Begin(seed);
        var scene = MainScene.Build();
        recorder.Attach(scene);
        for (int i = 0; i < frames; i++)
        {
            Script(i, scene);
            // The window's frame times vary: a recording must keep each one.
            run.FrameTime = i % 3 == 0 ? 1f / 50f : 1f / 60f;
            recorder.BeforeStep(run.FrameTime);
            run.Step();
            recorder.AfterStep();
        }
        return recorder.Take();
    }

    static void Script(int frame, MainScene scene)
    {
        var rest = scene.Joystick.Background!.ScreenRect.Center;
        var drop = ScreenButtons.Center(scene.DropBombButton._button);
        if (frame == 40) Input.SetPointer(rest, true);
        else if (frame == 41) Input.SetPointer(rest, false);
        else if (frame is >= 60 and < 200) Input.SetPointer(rest + new Vector2(MathF.Sin(frame * 0.05f) * 60, 40), true);
        else if (frame == 200) Input.SetPointer(rest, false);
        else if (frame is >= 220 and < 300) Input.SetPointer(drop, true);
        else if (frame == 300) Input.SetPointer(drop, false);
    }

    static (bool Ok, List<string> Lines) Play(Replay replay)
    {
        var lines = new List<string>();
        bool ok = ReplayHeadless.Play(replay, lines.Add);
        return (ok, lines);
    }

    [Fact]
    public void ARecordedRun_PlaysBackAsRecorded_ThroughAWrittenFile()
    {
        var recorded = RecordPointerRun();
        Assert.Equal(LevelOutcome.Playing, recorded.End.Outcome);
        var stream = new MemoryStream();
        ReplayFile.Write(stream, recorded);
        // A frame's check alone is 4 bytes that do not compress; the rest is mostly "nothing changed".
        Assert.True(stream.Length < 10 * recorded.FrameCount, $"{stream.Length} bytes for {recorded.FrameCount} frames");
        var read = ReplayFile.Read(stream.ToArray(), "run");
        var (ok, lines) = Play(read);
        Assert.True(ok, string.Join("\n", lines));
        Assert.Equal("replay=ok", lines[^1]);
        Assert.StartsWith("level=0 outcome=playing", lines[0]);
        Assert.Contains("bombs=", lines[0]);
        Assert.DoesNotContain("bombs=0 ", lines[0]);
    }

    [Theory]
    [InlineData(100, "pointer")]
    [InlineData(150, "delta")]
    [InlineData(250, "release")]
    public void OneChangedFrame_Diverges_AndSaysWhere(int frame, string change)
    {
        var recorded = RecordPointerRun();
        var f = recorded.Frames[frame];
        recorded.Frames[frame] = change switch
        {
            "pointer" => f with { Input = f.Input with { Pointer = f.Input.Pointer + new Vector2(25, 0) } },
            "delta" => f with { Delta = f.Delta * 1.5f },
            _ => f with { Input = f.Input with { PointerHeld = false } },
        };
        var (ok, lines) = Play(recorded);
        Assert.False(ok);
        // The frame changed is the first whose state can differ; a change felt a frame later is named then.
        int at = int.Parse(lines[^1]["replay=diverged at frame ".Length..]);
        Assert.InRange(at, frame, frame + 1);
    }

    [Fact]
    public void AnEndThatDiffers_Diverges_AtTheEnd()
    {
        var recorded = RecordPointerRun(200);
        var changed = recorded with { End = recorded.End with { Score = recorded.End.Score + 1 } };
        var (ok, lines) = Play(changed);
        Assert.False(ok);
        Assert.Equal("replay=diverged at frame 200", lines[^1]);
    }

    [Fact]
    public void PlayingBack_StartsFromTheRecordedStore_AndLeavesThePlayersAlone()
    {
        var recorded = RecordPointerRun(100, storedLevel: 2);
        Assert.Equal(2, recorded.StartLevel);
        PrefsStore.SetInt(LevelManager.CurrentLevelKey, 0);
        PrefsStore.SetString("mine", "kept");
        var (ok, lines) = Play(recorded);
        Assert.True(ok, string.Join("\n", lines));
        Assert.StartsWith("level=2 ", lines[0]);
        Assert.Equal((0, "kept"), (PrefsStore.GetInt(LevelManager.CurrentLevelKey), PrefsStore.GetString("mine")));
    }
}
