/*
 * Drives the game through its fixture and checks which sounds the recorder receives, at what
 * pitch, and how loud the continuous voices are. Each test calls Start, which builds the fixture
 * and installs a fresh recorder, then acts on the scene and steps frames so that the sound code
 * can react before anything is read. Played holds the one-off sounds and Voices the lasting ones
 * such as the engine. The tests of the stored switch also depend on PrefsStore, which is shared
 * static state and is put back to memory on disposal.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class SoundManagerTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-sound-").FullName;
    /// <summary>
    /// Null before Start, and again once a test has disposed of its fixture itself.
    /// </summary>
    FlowFixture? _f;
    RecordingAudio _speakers = new();

    public void Dispose()
    {
        _f?.Dispose();
        // Takes the store off the database file before the directory that holds it is deleted.
        PrefsStore.UseMemory();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Passes one entry of 1 for each stage, so stages: 2 gives { 1, 1 }. With memoryStore false
    /// the fixture works on the store the caller has opened beforehand. The recorder is replaced on
    /// each call, so a second start in one test counts from nothing.
    /// </summary>
    FlowFixture Start(int stages = 2, bool memoryStore = true)
    {
        _f = new FlowFixture(FlowFixture.Catalogue(2, Enumerable.Repeat(1, stages).ToArray()), memoryStore: memoryStore);
        Audio.Backend = _speakers = new RecordingAudio();
        return _f;
    }

    /// <summary>
    /// A sound that was not played has no key, so comparing whole dictionaries also proves that no
    /// other sound was heard.
    /// </summary>
    Dictionary<string, int> Counts() => _speakers.Played.GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.Count());

    /// <summary>What is heard of a played level, event by event: each sound once for what it stands for.</summary>
    [Fact]
    public void APlayedLevel_RaisesEachEventsSound_OnceForWhatItStandsFor()
    {
        var f = Start(stages: 2);
        f.StartPlay();
        var aircraft = f.Scene.Aircraft;
        int capacity = aircraft._bombPointsFirstOrder.Length;
        for (int i = 0; i < capacity + 2; i++) aircraft.PrepareNewBomb();   // two more than fit: no sound of their own
        aircraft.DropBombs(null);
        f.Run.StepSeconds(1f);
        f.DestroyTargets(1);
        f.Run.Step(2);
        // Taken between the first stage and the win. The count of stage sounds is 1 here and still
        // 1 at the end, which shows that the last stage adds none.
        var afterStage = Counts();
        f.WinLevel();
        f.Run.Step(2);

        var heard = Counts();
        Assert.Equal(new Dictionary<string, int>
        {
            [SoundBank.ButtonFill] = capacity, [SoundBank.ButtonFull] = 1,
            [SoundBank.BombRelease] = capacity, [SoundBank.BombWhistle] = capacity, [SoundBank.ExplosionBig] = capacity,
            [SoundBank.StageCleared] = 1, [SoundBank.LevelUp] = 1,
        }, heard);
        Assert.Equal(1, afterStage.GetValueOrDefault(SoundBank.StageCleared));
        // Each bomb hung in the bay rings a little higher than the one before.
        var fills = _speakers.Played.Where(p => p.Name == SoundBank.ButtonFill).Select(p => p.Pitch).ToList();
        // Equality with its sorted copy proves only that the pitch does not fall; the next check
        // rules out a flat run.
        Assert.Equal(fills.Order(), fills);
        Assert.True(fills[^1] > fills[0]);

        // Starts the second half from zero, so its expected counts hold only the click, the hits
        // and the crash.
        _speakers.Clear();
        f.Scene.UIController._nextLevelButton!.Click();
        f.Run.Step(2);
        // This hit gets a frame to itself, while the hits of the loop share the next one, so nine
        // calls give two Hit sounds.
        aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        f.Run.Step();
        for (int i = 0; i < 8; i++) aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);   // the last seven in one frame: one clank
        f.Run.StepSeconds(6f);
        // Shot down: the hits clank, the wreck blows up once where it meets the ground, and the game-over phrase plays.
        Assert.Equal(new Dictionary<string, int>
        {
            [SoundBank.Click] = 1, [SoundBank.Hit] = 2, [SoundBank.ExplosionBig] = 1, [SoundBank.GameOver] = 1,
        }, Counts());
    }

    [Fact]
    public void CoinsReachingTheCounter_RingARisingRun_ThatStartsAgainAfterAPause()
    {
        var f = Start();
        f.StartPlay();
        // Two bursts of six coins, each followed by two seconds in which the coins arrive and the
        // run of pitches lapses.
        for (int burst = 0; burst < 2; burst++)
        {
            CoinEmitter.Instance!.Emit(f.Scene.Aircraft.Node.Position, 6);
            f.Run.StepSeconds(2f);
        }
        var pitches = _speakers.Played.Where(p => p.Name == SoundBank.Coin).Select(p => p.Pitch).ToList();
        // Twelve coins are sent out, but those that arrive in the same frame can share one sound,
        // so fewer are accepted.
        Assert.InRange(pitches.Count, 4, 12);
        // Pitch 1 marks the start of a run. With pitches such as 1, 1.1, 1.2, 1, 1.1 the last 1 is
        // at index 3, which splits them into two runs. Index 0 would mean that the second burst
        // went on climbing, and -1 that no run began at 1.
        int restart = pitches.LastIndexOf(1f);
        Assert.True(restart > 0, $"the second burst starts its run again: {string.Join(", ", pitches)}");
        foreach (var run in new[] { pitches[..restart], pitches[restart..] })
            for (int i = 1; i < run.Count; i++) Assert.True(run[i] > run[i - 1], string.Join(", ", pitches));
    }

    [Fact]
    public void Missiles_AreHeardLeaving_WarnWhileAGuidedOneFlies_AndBlowUpOnceABlast()
    {
        var f = Start();
        f.StartPlay();
        var templates = DefenceAssembly.Missiles(Tuning.Default.Missiles);
        // Steps one frame after the launch, so the launch sound and the warning voice are up to
        // date when the caller reads them.
        EnemyMissile Fire(EnemyMissile template, float x)
        {
            var m = Component.Instantiate(template, new Vector3(x, 30, -200), Quaternion.Identity);
            m.Launch();
            f.Run.Step();
            return m;
        }
        var rocket = Fire(templates.Unguided, 0);
        // An unguided missile is in flight here, so flight alone must not raise the warning.
        Assert.Equal(0f, _speakers.Voices[SoundBank.MissileWarning].Volume);
        f.Run.StepSeconds(1.6f);
        var guided = Fire(templates.Guided, 5);
        Assert.True(_speakers.Voices[SoundBank.MissileWarning].Volume > 0f, "a guided missile tracks the aircraft");
        Assert.Equal(2, _speakers.Count(SoundBank.MissileLaunch));

        // No frame is stepped between the two calls, so both explosions fall in the same one and
        // share a sound.
        rocket.Explode(false);
        guided.Explode(false);   // they met: one blast
        f.Run.Step(2);
        Assert.Equal(1, _speakers.Count(SoundBank.ExplosionSmall));
        Assert.Equal(0f, _speakers.Voices[SoundBank.MissileWarning].Volume);
    }

    [Fact]
    public void TheEngine_RisesWithSpeed_RushesWithTheAfterburner_AndFallsSilentPausedOrShotDown()
    {
        var f = Start();
        f.StartPlay();
        // The override sets the stick directly, without a pointer. The centred stick gives the
        // idle reading that the later ones are compared with.
        f.Scene.Joystick.Override = Vector2.Zero;
        f.Run.StepSeconds(2f);
        var idle = _speakers.Voices[SoundBank.Engine];
        f.Scene.Joystick.Override = new Vector2(0, 1);
        f.Run.StepSeconds(2f);
        var full = _speakers.Voices[SoundBank.Engine];
        Assert.True(full.Pitch > idle.Pitch + 0.3f && full.Volume > idle.Volume, $"idle {idle}, full stick {full}");
        // Shows that full speed alone does not bring in the afterburner's voice.
        Assert.Equal(0f, _speakers.Voices[SoundBank.Afterburner].Volume);

        f.Scene.AircraftControl.ActivateAfterburner(() => { });
        f.Run.StepSeconds(1f);
        var burning = _speakers.Voices[SoundBank.Engine];
        Assert.True(burning.Pitch > full.Pitch, $"afterburner {burning}, full stick {full}");
        Assert.True(_speakers.Voices[SoundBank.Afterburner].Volume > 0.3f);
        // Four seconds after it was lit the afterburner has run out by itself; nothing here
        // switches it off.
        f.Run.StepSeconds(3f);
        Assert.Equal(0f, _speakers.Voices[SoundBank.Afterburner].Volume);

        // A time scale of zero stands for the pause. A frame is still stepped, because the voice's
        // volume is updated by the running game.
        Time.TimeScale = 0f;
        f.Run.Step();
        Assert.Equal(0f, _speakers.Voices[SoundBank.Engine].Volume);
        Time.TimeScale = 1f;
        f.Run.Step();
        Assert.True(_speakers.Voices[SoundBank.Engine].Volume > 0f);
        // Nine hits are enough to shoot the aircraft down, as in the played-level test.
        for (int i = 0; i < 9; i++) f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        f.Run.Step();
        Assert.Equal(0f, _speakers.Voices[SoundBank.Engine].Volume);
    }

    [Fact]
    public void SwitchedOff_NothingIsHeard_AndTheChoiceSurvivesARestart()
    {
        string path = Path.Combine(_dir, "prefs.db");
        // Must come before Start, which is told not to bring its own memory store.
        PrefsStore.Open(path);
        var f = Start(stages: 1, memoryStore: false);
        var sound = f.Scene.Sound;
        // The database is new, so this is the default state: sound on, with only the matching icon
        // shown.
        Assert.True(sound.IsSoundOn && sound._soundToggle!.IsOn && sound._soundOn!.ActiveSelf && !sound._soundOff!.ActiveSelf);
        sound._soundToggle.IsOn = false;   // the player's click on the switch
        Assert.True(!sound._soundOn.ActiveSelf && sound._soundOff.ActiveSelf);
        f.StartPlay();
        for (int i = 0; i < 3; i++) f.Scene.Aircraft.PrepareNewBomb();
        f.Scene.Aircraft.DropBombs(null);
        f.WinLevel();
        f.Run.StepSeconds(1f);
        // Covers the switching off as well: that click must not be heard either.
        Assert.Empty(_speakers.Played);
        Assert.All(_speakers.Voices.Values, v => Assert.Equal(0f, v.Volume));
        // Ends the first run completely, fixture before store, so the second run can know the
        // choice only from the file. Clearing the field keeps Dispose from disposing of the same
        // fixture twice.
        f.Dispose();
        _f = null;
        PrefsStore.Close();

        PrefsStore.Open(path);
        f = Start(stages: 1, memoryStore: false);
        f.Run.Step();
        Assert.False(f.Scene.Sound.IsSoundOn || f.Scene.Sound._soundToggle!.IsOn);
        Assert.True(Audio.Muted);
        f.Scene.Sound._soundToggle.IsOn = true;
        f.Run.Step();
        f.Scene.UIController._hapticBtn.IsOn = false;
        // One click comes from switching the sound back on, the other from the haptic switch.
        Assert.Equal([SoundBank.Click, SoundBank.Click], _speakers.Played.Select(p => p.Name));
        Assert.True(_speakers.Voices[SoundBank.Engine].Volume > 0f);
        // The fallback of -1 is neither on nor off, so a missing key cannot pass for a stored
        // value.
        Assert.Equal(1, PrefsStore.GetInt(SoundManager.IsSoundOnKey, -1));
    }

    [Fact]
    public void MutedForTheRun_IsSilent_ButLeavesTheStoredChoice()
    {
        var f = Start();
        f.Scene.Sound.MuteForThisRun();
        f.StartPlay();
        f.Run.Step(10);
        Assert.True(Audio.Muted);
        Assert.Equal(0f, _speakers.Voices[SoundBank.Engine].Volume);
        // Muting for the run turns the switch off on screen but must write nothing, or the next
        // run would start silent.
        Assert.False(PrefsStore.HasKey(SoundManager.IsSoundOnKey));
        Assert.False(f.Scene.Sound._soundToggle!.IsOn);
    }
}
