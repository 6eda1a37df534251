using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --fuzz FRAMES</c>: random pointer presses, drags and releases, stick deflections and keys on the
/// main scene, with a level loaded now and then in the middle of it all. No frame may throw; afterwards, with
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
        var keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)).ToArray();
        for (int f = 0; f < frames; f++)
        {
            Poke(rng, keys);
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

    static void Poke(Random rng, Key[] keys)
    {
        var at = new Vector2(rng.NextSingle() * Screen.Width, rng.NextSingle() * Screen.Height);
        switch (rng.Next(10))
        {
            case 0: Input.SetPointer(at, true); break;
            case 1: Input.SetPointer(at, false); break;
            case 2 or 3: Input.SetPointerPosition(Input.PointerPosition + new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 200); break;
            case 4: Input.SetKey(keys[rng.Next(keys.Length)], rng.Next(3) != 0); break;
            case 5: Input.SetStick(new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1)); break;
            case 6 when rng.Next(20) == 0: Input.ReleaseAll(); break;
        }
    }
}
