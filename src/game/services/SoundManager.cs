using System.Collections;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The game heard: it raises the sounds of the game's moments, holds the looping voices (the engine following the
/// aircraft's speed, the afterburner's rush, the missile warning), and keeps the player's sound switch under
/// "IsSoundOn" (1 = on, 0 = off; absent = on). It hears the game through its events (<see cref="GameEvents"/>
/// and the aircraft's, the panels' and the stages'), so no other part of the game calls the audio port. Voices
/// fall silent while the game is paused. The settings' master, effects and engine volumes are handed to the audio
/// port as they change.
/// </summary>
public sealed partial class SoundManager : Singleton<SoundManager>
{
    public const string IsSoundOnKey = "IsSoundOn";

    // The mix: shots of a busy moment (a row of bombs, a burst of coins) stay under the big moments.
    const float EngineIdleVolume = 0.28f, EngineFullVolume = 0.45f, EngineIdlePitch = 0.85f, EngineFullPitch = 1.3f;
    const float AfterburnerVolume = 0.5f, AfterburnerPitch = 1.25f, AfterburnerRise = 6f, AfterburnerFall = 3f;
    const float FillVolume = 0.45f, FillPitchStep = 0.07f, FullVolume = 0.6f;
    const float ReleaseVolume = 0.55f, WhistleVolume = 0.22f, ClickVolume = 0.5f;
    const float BombBlastVolume = 0.6f, CrashVolume = 1f, CrashPitch = 0.8f, ChimeVolume = 0.7f;
    const float WarningVolume = 0.3f, LaunchVolume = 0.55f, MissileBlastVolume = 0.7f, HitVolume = 0.8f;

    [SceneData] internal Aircraft _aircraft = null!;
    [SceneData] internal AircraftControl _aircraftControl = null!;
    [SceneData] internal LevelManager _levelManager = null!;
    [SceneData] internal UIController _uiController = null!;
    [SceneData] internal Toggle? _soundToggle;
    [SceneData] internal SceneObject? _soundOn, _soundOff;
    /// <summary>The aircraft's speed with the stick at rest, and at full deflection (the engine's low and high notes).</summary>
    [SceneData] internal float _idleSpeed, _fullSpeed;
    [SceneData] internal float _bombDropInterval;

    float _burn;
    readonly HashSet<Bomb> _heardBombs = new();
    // Its own random source: sounds must not shift the game's seeded one, or a seeded run would change with the mix.
    readonly Random _vary = new(5);

    public bool IsSoundOn => !Audio.Muted;

    protected override void OnCreate()
    {
        base.OnCreate();
        SoundBank.Register();
        ApplyVolumes();
        Apply(PrefsStore.GetInt(IsSoundOnKey, 1) != 0);
        if (_soundToggle != null) _soundToggle.ValueChangedEvent += SetSoundOn;

        _aircraft.PrepareNewBombEvent += OnBombPrepared;
        _aircraft.StartDroppingBombsEvent += OnBombsDropping;
        ListenToTheGame();
        _levelManager.LevelLoadEvent += () => StartTask(ListenToStages());
        _uiController.NextLevelBtnClickedEvent += OnClick;
        _uiController.ReplayBtnClickedEvent += OnClick;
        _uiController._hapticBtn.ValueChangedEvent += _ => OnClick();
    }

    /// <summary>The player's switch: applied at once and kept in the store.</summary>
    public void SetSoundOn(bool on)
    {
        Apply(on);
        PrefsStore.SetInt(IsSoundOnKey, on ? 1 : 0);
        PrefsStore.Save();
        OnClick();
    }

    /// <summary>Starts this run silent without changing the stored choice (the command line's mute); the switch shows off.</summary>
    public void MuteForThisRun() => Apply(false);

    void Apply(bool on)
    {
        Audio.Muted = !on;
        _soundToggle?.SetIsOnWithoutNotify(on);
        _soundOn?.SetActive(on);
        _soundOff?.SetActive(!on);
    }

    /// <summary>The settings' volumes onto the audio port (each a no-op while it is unchanged).</summary>
    static void ApplyVolumes()
    {
        var s = GameSettings.Current;
        Audio.MasterVolume = s.Master;
        Audio.SetGroupVolume(SoundBank.Groups.Effects, s.Effects);
        Audio.SetGroupVolume(SoundBank.Groups.Engine, s.Engine);
    }

    protected override void OnUpdate()
    {
        ApplyVolumes();
        PlayWhatHappened();
        bool heard = Time.TimeScale > 0f && !_aircraft.IsDestroyed;
        float speed = _aircraftControl.SpeedPerSecond;
        float t = _fullSpeed > _idleSpeed ? Math.Clamp((speed - _idleSpeed) / (_fullSpeed - _idleSpeed), 0f, 1.6f) : 0f;
        // Past full stick (the afterburner) the pitch goes on rising; the volume stops at full.
        Audio.SetVoice(SoundBank.Engine, heard ? Maths.Lerp(EngineIdleVolume, EngineFullVolume, Math.Min(t, 1f)) : 0f,
            EngineIdlePitch + (EngineFullPitch - EngineIdlePitch) * t);

        bool burning = heard && _aircraftControl.IsAfterburnerActivated;
        float rate = burning ? AfterburnerRise : AfterburnerFall;
        _burn = Math.Clamp(_burn + (burning ? 1 : -1) * rate * Time.UnscaledDeltaTime, 0f, 1f);
        Audio.SetVoice(SoundBank.Afterburner, heard ? _burn * AfterburnerVolume : 0f, AfterburnerPitch);
        Audio.SetVoice(SoundBank.MissileWarning, heard && IsAGuidedMissileTracking() ? WarningVolume : 0f);
    }

    protected override void OnDisabled() => Silence();

    protected override void OnDestroySpecific() => Silence();

    static void Silence()
    {
        Audio.SetVoice(SoundBank.Engine, 0f);
        Audio.SetVoice(SoundBank.Afterburner, 0f);
        Audio.SetVoice(SoundBank.MissileWarning, 0f);
    }

    void OnBombPrepared(int count)
    {
        // Each bomb is heard when it bursts: one boom a blast, however many targets it takes with it.
        _heardBombs.RemoveWhere(b => !b.Exists());
        foreach (var bomb in _aircraft.Object.GetComponentsInChildren<Bomb>())
            if (_heardBombs.Add(bomb)) bomb.ExplodeEvent += () => Audio.Play(SoundBank.ExplosionBig, BombBlastVolume, Vary(0.1f));
        Audio.Play(SoundBank.ButtonFill, FillVolume, 1f + FillPitchStep * (count - 1));
        if (_aircraft.IsMaxBombsCountPrepared) Audio.Play(SoundBank.ButtonFull, FullVolume);
    }

    void OnBombsDropping(int count)
    {
        if (count > 0) StartTask(ReleaseRow(count));
    }

    /// <summary>Each bomb of the row as the bay lets it go, a drop interval apart: a clunk and its whistle.</summary>
    IEnumerator ReleaseRow(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return Wait.Seconds(_bombDropInterval);
            Audio.Play(SoundBank.BombRelease, ReleaseVolume, Vary(0.06f));
            Audio.Play(SoundBank.BombWhistle, WhistleVolume, Vary(0.08f));
        }
    }

    /// <summary>A pitch within ± <paramref name="spread"/> of 1, so repeated shots do not sound machine-made.</summary>
    float Vary(float spread) => 1f + spread * (2f * (float)_vary.NextDouble() - 1f);

    // The new level's stages are the registered ones from the frame after its load (the old level goes at the end of the loading frame).
    IEnumerator ListenToStages()
    {
        yield return null;
        if (Stages.Instance is { } stages) stages.StageDestroyedEvent += () => StartTask(ChimeIfNotTheLast(stages));
    }

    // The last stage's end is the win, which has its own fanfare.
    IEnumerator ChimeIfNotTheLast(Stages stages)
    {
        yield return null;
        if (stages.Exists() && stages.CurrentStage != null) Audio.Play(SoundBank.StageCleared, ChimeVolume);
    }

    void OnClick() => Audio.Play(SoundBank.Click, ClickVolume);
}
