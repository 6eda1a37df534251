using System.Numerics;
using Skyraid.Platform;

public sealed partial class PlayerActions
{
    [SceneData] internal Joystick _joystick = null!;
    [SceneData] internal DropBombButton _dropBomb = null!;
    [SceneData] internal AfterburnerButton _afterburner = null!;
    [SceneData] internal HangarPanel? _hangar;
    /// <summary>The settings: open, the window's front end works them itself, and the actions press nothing.</summary>
    [SceneData] internal SettingsPanel? _settings;
    /// <summary>The sound switch; without one the sound is muted or unmuted for this run only.</summary>
    [SceneData] internal Toggle? _soundToggle;
    /// <summary>Buttons that are never "the panel's button": the control buttons' faces and the hangar's openers.</summary>
    [SceneData] internal List<Button> _notPanels = new();
    /// <summary>The start screen's hint, shown until play first starts.</summary>
    [SceneData] internal SceneObject? _startHint;

    /// <summary>The hangar is open: it takes the actions (and the keyboard's Esc closes it rather than pausing).</summary>
    public bool IsHangarOpen => _hangar.Exists() && _hangar!.IsOpen;

    public bool IsSettingsOpen => _settings.Exists() && _settings!.IsOpen;

    /// <summary>Whether the screen waits for the panel's button: a panel is up, the hangar or the settings are open, or the start hint shows.</summary>
    public bool AwaitsConfirm => IsHangarOpen || IsSettingsOpen || (_startHint.Exists() && _startHint!.ActiveInHierarchy) || PanelButton() != null;

    // Without a drag the joystick shows and gives the step's steering.
    void OnCreateReaders() => _joystick.Steering = () => _now.Steer;

    /// <summary>
    /// The step's actions to the controls, in a fixed order. The open hangar takes them all: the choice moves, the
    /// panel's button buys, back closes; nothing else is pressed while it is open.
    /// </summary>
    void Hand()
    {
        var now = _now;
        if (IsSettingsOpen)
        {
            _dropBomb.LetGo();
            if (now.SoundTogglePressed) FlipSound();
            return;
        }
        if (IsHangarOpen)
        {
            var hangar = _hangar!;
            _dropBomb.LetGo();
            if (now.HangarMove != 0) hangar.Move(now.HangarMove);
            if (now.ConfirmPressed) hangar.BuySelected();
            else if (now.HangarBack) hangar.Close();
            if (now.SoundTogglePressed) FlipSound();
            return;
        }
        if (now.HangarOpen) _hangar?.OpenWhereOffered();
        if (DropWentDown || now.DropTapped) _dropBomb.Press();
        if (!now.DropHeld) _dropBomb.LetGo();
        if (now.AfterburnerPressed) _afterburner.Tap();
        if (now.ConfirmPressed) PanelButton()?.Click();
        if (now.SoundTogglePressed) FlipSound();
    }

    /// <summary>Whether the control buttons are on screen (hidden, an action's press goes nowhere).</summary>
    public bool IsDropBombButtonShown => _dropBomb._button.IsActiveAndEnabled;
    public bool IsAfterburnerButtonShown => _afterburner._button.IsActiveAndEnabled;

    /// <summary>
    /// The panel's button: the last active, interactable button in drawing order that is not a control button or
    /// a hangar opener. Null while no panel is shown.
    /// </summary>
    public Button? PanelButton()
    {
        Button? found = null;
        foreach (var b in Scene.FindAll<Button>())
            if (b.IsInteractable && !_notPanels.Contains(b)) found = b;
        return found;
    }

    /// <summary>Flips the sound switch as a click on it would (its owner keeps the choice), also while a panel hides it.</summary>
    void FlipSound()
    {
        if (_soundToggle.Exists()) _soundToggle!.IsOn = !_soundToggle.IsOn;
        else Audio.Muted = !Audio.Muted;
    }
}
