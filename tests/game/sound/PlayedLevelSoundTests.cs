/*
 * Compares two tallies of one played level: moments counted from the game's events and state, and
 * sounds collected by a recording backend. PlayUntil calls a predicate that polls bombs, missiles
 * and score, while event handlers add to the same dictionary. After the win both tallies are laid
 * out in the same order and must match exactly, so a missing sound fails as surely as a doubled
 * one.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The third shipped level (two stages, the first launchers that fire) played to the win by the bot, and what is heard.</summary>
public class PlayedLevelSoundTests : IDisposable
{
    readonly FlowFixture _f;
    readonly RecordingAudio _speakers = new();

    public PlayedLevelSoundTests()
    {
        var catalogue = LevelCatalogue.Default;
        _f = new FlowFixture(catalogue.BuildTemplates(), catalogue.TutorialLevelsCount, catalogue.FixedLevelIndex, storedLevel: 2);
        // Set once the fixture is built, so the recorder gets only what plays from here on.
        Audio.Backend = _speakers;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EachMomentOfThePlayedLevel_IsHeardOnce()
    {
        var scene = _f.Scene;
        var pilot = new BomberPilot(_f.Run, scene);
        // What happened, counted from the game itself, frame by frame.
        var seen = new Dictionary<string, int>();
        void Count(string what, int n = 1) => seen[what] = seen.GetValueOrDefault(what) + n;
        // Objects are polled again and again, so each set remembers those already counted; Add
        // returns true only the first time.
        var bombs = new HashSet<Bomb>();
        var dropped = new HashSet<Bomb>();
        var launched = new HashSet<EnemyMissile>();
        var exploded = new HashSet<EnemyMissile>();
        int stages = 0;
        scene.Aircraft.PrepareNewBombEvent += n => { Count("bomb hung"); if (scene.Aircraft.IsMaxBombsCountPrepared) Count("bay full"); };
        scene.GameManager.LevelCompletedEvent += _ => Count("won");
        var counter = scene.Root.GetComponentInChildren<ScoreUIController>()!;
        int lastScore = counter.Score;
        // The bomb handlers are attached before these frames, so bombs hung during them are
        // counted too.
        _f.Run.Step(31);
        _f.Stages.StageDestroyedEvent += () => stages++;
        _f.Run.Tap(scene.Joystick.Background!.ScreenRect.Center);

        bool won = pilot.PlayUntil(() =>
        {
            // Subscribing only on first sight keeps one handler per bomb; a second would count its
            // blast twice.
            foreach (var b in Scene.FindAll<Bomb>())
                if (bombs.Add(b)) b.ExplodeEvent += () => Count("bomb blast");
            foreach (var b in bombs)
                if (b.IsDropped && dropped.Add(b)) Count("bomb dropped");
            bool blastThisFrame = false;
            foreach (var m in Scene.FindAll<EnemyMissile>())
                if (m.IsLaunched && launched.Add(m)) Count("missile launched");
            // A missile may leave the scene before it is polled again, so one that no longer
            // exists counts as exploded. Blasts are counted by frame: two missiles going off
            // together add one, and one small explosion is expected.
            foreach (var m in launched)
                if ((!m.Exists() || m.IsExploded) && exploded.Add(m)) blastThisFrame = true;
            if (blastThisFrame) Count("missile blast frame");
            // Coins also go by frame: a rise of any size between two polls counts once.
            if (counter.Score > lastScore) Count("coin frame");
            lastScore = counter.Score;
            return scene.Outcome == LevelOutcome.Completed;
        }, 90);
        Assert.True(won, "the bot did not win the level");
        // Handlers still count during these frames, but the polled moments don't, as the predicate
        // no longer runs.
        _f.Run.Step(3);
        int coins = seen.GetValueOrDefault("coin frame");

        var heard = _speakers.Played.GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.Count());
        int Heard(string name) => heard.GetValueOrDefault(name);
        // Guards against a match between near-empty tallies, and keeps the plain seen[...] lookups
        // below from throwing on a moment that never came.
        Assert.True(seen.GetValueOrDefault("bomb blast") >= 3 && seen.GetValueOrDefault("missile launched") >= 1 && coins >= 1,
            $"the level was too quiet to test: {string.Join(", ", seen)}");
        // The last stage sounds the level's win instead of a cleared stage, so two destroyed
        // stages give one StageCleared and one LevelUp.
        Assert.Equal(
            new (string, int)[]
            {
                (SoundBank.ButtonFill, seen["bomb hung"]), (SoundBank.ButtonFull, seen.GetValueOrDefault("bay full")),
                (SoundBank.BombRelease, seen["bomb dropped"]), (SoundBank.BombWhistle, seen["bomb dropped"]),
                (SoundBank.ExplosionBig, seen["bomb blast"]), (SoundBank.MissileLaunch, seen["missile launched"]),
                (SoundBank.ExplosionSmall, seen.GetValueOrDefault("missile blast frame")), (SoundBank.Coin, coins),
                (SoundBank.StageCleared, stages - 1), (SoundBank.LevelUp, 1),
            },
            new (string, int)[]
            {
                (SoundBank.ButtonFill, Heard(SoundBank.ButtonFill)), (SoundBank.ButtonFull, Heard(SoundBank.ButtonFull)),
                (SoundBank.BombRelease, Heard(SoundBank.BombRelease)), (SoundBank.BombWhistle, Heard(SoundBank.BombWhistle)),
                (SoundBank.ExplosionBig, Heard(SoundBank.ExplosionBig)), (SoundBank.MissileLaunch, Heard(SoundBank.MissileLaunch)),
                (SoundBank.ExplosionSmall, Heard(SoundBank.ExplosionSmall)), (SoundBank.Coin, Heard(SoundBank.Coin)),
                (SoundBank.StageCleared, Heard(SoundBank.StageCleared)), (SoundBank.LevelUp, Heard(SoundBank.LevelUp)),
            });
    }
}
