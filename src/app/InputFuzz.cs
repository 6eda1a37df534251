using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --fuzz FRAMES</c>: random pointer presses, drags and releases, and random player's actions
/// (steering, the drop-bomb button held and tapped, the afterburner, the panel's button, the sound switch, the
/// hangar's keys) on the main scene, with a level loaded now and then in the middle of it all. No frame may throw; afterwards, with
/// the hands off, the bot must be able to play a level to its end (nothing is left stuck: a held button, a
/// panel that never answers, a paused clock).
/// </summary>
public static class InputFuzz
{
    public const int LoadEvery = 3000;
    /// <summary>Frames the bot gets to bring a level to its end after the fuzzing.</summary>
    public const int RecoveryFrames = Soak.FramesPerLevelLimit;

    public static List<string> Run(int frames, int seed)
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner(seed: seed);
        var scene = MainScene.Build();
        var rng = new Random(seed);
        var problems = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            Poke(rng, scene.Actions);
            if (f > 0 && f % LoadEvery == 0)
            {
                if (rng.Next(2) == 0) scene.LevelManager.LoadNextLevel();
                else scene.LevelManager.LoadCurrentLevel();
            }
            try { runner.Step(); }
            catch (Exception e)
            {
                problems.Add($"frame {f}: {e.InnerException ?? e}");
                return problems;
            }
        }
        Input.ReleaseAll();
        scene.Actions.Put(default);
        runner.Step(2);
        var pilot = AutoplayPilot.Attach();
        bool ended = false;
        pilot.LevelEndedEvent += _ => ended = true;
        try
        {
            if (!runner.StepUntil(() => ended, RecoveryFrames))
                problems.Add($"after the fuzzing the bot could not bring level {scene.LevelIndex} to an end in {RecoveryFrames} frames (outcome {scene.Outcome.Text()})");
        }
        catch (Exception e) { problems.Add($"after the fuzzing: {e.InnerException ?? e}"); }
        return problems;
    }

    static void Poke(Random rng, PlayerActions actions)
    {
        var at = new Vector2(rng.NextSingle() * Screen.Width, rng.NextSingle() * Screen.Height);
        switch (rng.Next(10))
        {
            case 0: Input.SetPointer(at, true); break;
            case 1: Input.SetPointer(at, false); break;
            case 2 or 3: Input.SetPointerPosition(Input.PointerPosition + new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 200); break;
            case 4: actions.HoldDrop(rng.Next(3) != 0); break;
            case 5: actions.Steer(rng.Next(4) == 0 ? Vector2.Zero : new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1)); break;
            case 6 when rng.Next(20) == 0: Input.ReleaseAll(); actions.Put(default); break;
            case 7: Press(rng, actions); break;
        }
    }

    static void Press(Random rng, PlayerActions actions)
    {
        switch (rng.Next(9))
        {
            case 0: actions.TapDrop(); break;
            case 1: actions.TapAfterburner(); break;
            case 2: actions.Confirm(); break;
            case 3: actions.PressPause(); break;
            case 4 when rng.Next(10) == 0: actions.ToggleSound(); break;
            case 5: actions.HangarKeys(rng.Next(2) * 2 - 1, false, false); break;
            case 6: actions.HangarKeys(0, true, false); break;
            case 7 when rng.Next(5) == 0: actions.HangarKeys(0, false, true); break;
        }
    }
}
