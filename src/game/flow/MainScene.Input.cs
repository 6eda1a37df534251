/*
 * Creates the PlayerActions component, fills it from controls and panels built earlier, and links
 * it to the game manager.
 */
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>The player's actions, handed the controls that read them: the joystick, the control buttons, the hangar and the sound switch.</summary>
    static PlayerActions BuildActions(SceneParts parts, HangarPanel hangar, SettingsPanel settings, Toggle? soundToggle, GameManager gameManager)
    {
        var actions = new SceneObject("PlayerActions", parts.Root).AddComponent<PlayerActions>();
        actions._joystick = parts.Joystick;
        // The search includes inactive objects, so a button switched off at build time is still
        // found.
        actions._dropBomb = parts.Hud.Object.GetComponentInChildren<DropBombButton>(includeInactive: true)!;
        actions._afterburner = parts.Hud.Object.GetComponentInChildren<AfterburnerButton>(includeInactive: true)!;
        actions._hangar = hangar;
        actions._settings = settings;
        // May be null, and is stored as it is.
        actions._soundToggle = soundToggle;
        // Reads the two fields set above, so it must come after them.
        actions._notPanels = new() { actions._dropBomb._button, actions._afterburner._button, hangar._startButton, hangar._levelUpButton,
            settings._startButton };
        actions._startHint = parts.Canvas.Find("StartHint")!.Object;
        gameManager._actions = actions;
        return actions;
    }
}
