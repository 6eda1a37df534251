using Skyraid.Platform;

/// <summary>
/// Every sound of the game, made in code by <see cref="Synth"/>: no recordings ship with it. The clips are made
/// on first use (the desktop makes them in the background while the window opens), so a headless run pays nothing.
/// </summary>
public static partial class SoundBank
{
    public const string Engine = "engine", Afterburner = "afterburner", MissileWarning = "missile-warning";
    public const string BombRelease = "bomb-release", BombWhistle = "bomb-whistle";
    public const string ExplosionBig = "explosion-big", ExplosionSmall = "explosion-small";
    public const string MissileLaunch = "missile-launch", Hit = "hit", Coin = "coin";
    public const string ButtonFill = "button-fill", ButtonFull = "button-full", Click = "click";
    public const string StageCleared = "stage-cleared", LevelUp = "level-up", GameOver = "game-over";

    /// <summary>The volume groups the settings turn up and down: the engine's hum and rush, and every other sound.</summary>
    public static class Groups
    {
        public const string Engine = "engine", Effects = "effects";
    }

    // One set for the process: a clip is sound data made once (its samples on first use, thread-safe) and never
    // changed, so runs side by side share it.
    static readonly Lazy<SoundClip[]> Clips = new(Create);

    /// <summary>A new set of every clip, not yet made.</summary>
    internal static SoundClip[] Create() =>
    [
        Loop(Engine, MakeEngine, Groups.Engine), Loop(Afterburner, MakeAfterburner, Groups.Engine), Loop(MissileWarning, MakeMissileWarning),
        Shot(BombRelease, MakeBombRelease), Shot(BombWhistle, MakeBombWhistle),
        Shot(ExplosionBig, MakeExplosionBig), Shot(ExplosionSmall, MakeExplosionSmall),
        Shot(MissileLaunch, MakeMissileLaunch), Shot(Hit, MakeHit), Shot(Coin, MakeCoin),
        Shot(ButtonFill, MakeButtonFill), Shot(ButtonFull, MakeButtonFull), Shot(Click, MakeClick),
        Shot(StageCleared, MakeStageCleared), Shot(LevelUp, MakeLevelUp), Shot(GameOver, MakeGameOver),
    ];

    public static IReadOnlyList<SoundClip> All => Clips.Value;

    /// <summary>Makes every sound known to the audio port (once per run; registering again changes nothing).</summary>
    public static void Register()
    {
        foreach (var clip in All) Audio.Register(clip);
    }

    static SoundClip Shot(string name, Func<float[]> make) => new(name, Synth.Rate, make, group: Groups.Effects);
    static SoundClip Loop(string name, Func<float[]> make, string group = Groups.Effects) => new(name, Synth.Rate, make, loops: true, group: group);
}
