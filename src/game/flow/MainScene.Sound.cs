using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>The sound manager: the game's sounds, its voices, and the sound switch on the HUD beside the haptics one.</summary>
    static SoundManager BuildSound(SceneParts parts)
    {
        var sound = new SceneObject("SoundManager", parts.Root).AddComponent<SoundManager>();
        var aircraft = parts.Tuning.Aircraft;
        sound._aircraft = parts.Aircraft;
        sound._aircraftControl = parts.Aircraft.GetComponent<AircraftControl>()!;
        sound._events = parts.Events;
        sound._levelManager = parts.Root.Find("Level")!.Object.GetComponent<LevelManager>()!;
        sound._uiController = parts.Canvas.Object.GetComponent<UIController>()!;
        sound._idleSpeed = aircraft.BaseSpeed;
        sound._fullSpeed = aircraft.BaseSpeed + aircraft.AdditionalSpeed;
        sound._bombDropInterval = aircraft.BombDropInterval;
        (sound._soundToggle, sound._soundOn, sound._soundOff) = BuildSoundToggle(parts.Hud);
        return sound;
    }

    /// <summary>The sound switch, next to the haptics one.</summary>
    static (Toggle Toggle, SceneObject On, SceneObject Off) BuildSoundToggle(Node hud) =>
        IconToggle("SoundToggle", hud, new Vector2(0.19f, 0.965f), ArtTextures.SoundOn, ArtTextures.SoundOff);
}
