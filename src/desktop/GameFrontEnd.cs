using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// The game's side of the window: its icon and title card from the game's art, and its devices — the mouse as the
/// primary pointer, the keyboard and a gamepad mapped onto the player's actions (<see cref="KeyboardMap"/>), Esc/P
/// (or Start) to pause, M to turn the sound on or off; the pause screen's button into the settings, whose keys
/// it works itself while they are open.
/// </summary>
sealed class GameFrontEnd : IWindowFrontEnd
{
    readonly GamepadControls _pad = new();
    WindowInput? _input;
    TitleCard? _title;
    Action? _writeKeys;

    /// <summary>Where the gamepad is read each frame; a test writes its own states here.</summary>
    internal Func<GamepadState> ReadGamepad { get; set; } = GamepadReader.Read;

    public Painting PaintIcon(int size) => GameIcon.Make(size);

    public void Opened(Pause pause)
    {
        _input = new WindowInput(pause);
        _title = new TitleCard();
        OfferSettings(pause);
    }

    /// <summary>The pause screen's way into the settings; open, they stand in for it until closed.</summary>
    internal static void OfferSettings(Pause pause) => pause.StepsAsideWhile = () => SettingsPanel.IsOpenNow;

    public void DrawTitleCard(HudFont font, int width, int height) => _title?.Draw(font, width, height);

    public void DrawPaused(HudFont font, int width, int height) => PauseOverlay.Draw(font, width, height);

    public Texture DefaultParticleTexture => ArtTextures.SoftDot;

    /// <summary>The game's actions, written from the keys and the gamepad (null: a scene without them, such as a demo).</summary>
    internal PlayerActions? Actions { get; set; }

    ActionFrame _keys;

    // The pause and the sound switch are read even while the bot plays: they are the window's, not the player's hands.
    public bool ReadKeys(Engine engine, bool readsDevices)
    {
        _pad.Update(readsDevices ? ReadGamepad() : default);
        _keys = KeyboardMap.Actions(_pad, Actions);
        if (SettingsPanel.OpenNow is { } settings)
        {
            // The open settings take the keys: the game's actions press nothing (not even the pause) but the sound switch.
            _settingsKeys = SettingsKeys.Read(KeyboardMap.IsPressed, _pad, settings.IsCapturing);
            engine.Post(_applySettings ??= ApplySettings);
            _keys = new ActionFrame(SoundTogglePressed: _keys.SoundTogglePressed && !settings.IsCapturing);
        }
        return WindowInput.WindowKeys(Actions, _keys);
    }

    SettingsKeys _settingsKeys;
    Action? _applySettings, _openSettings;

    // In the coming step, as the panel's buttons are pressed by a click.
    void ApplySettings()
    {
        if (SettingsPanel.OpenNow is { } settings) _settingsKeys.ApplyTo(settings);
    }

    static void OpenSettings() => SettingsPanel.Instance?.Open();

    public void WriteInput(Engine engine, int width, int height)
    {
        var pointer = Mouse.Pointer(width, height);
        var frame = new DeviceFrame
        {
            Pointer = pointer,
            PointerDown = Mouse.LeftDown,
            ClickPressed = Mouse.LeftPressed || _pad.APressed,
            Stick = _pad.Stick,
            Actions = _keys,
            OpenSettings = _input is { Pause.IsPaused: true } input && !input.Pause.IsAside &&
                           (Keyboard.IsPressed(PhysicalKey.Enter) || Keyboard.IsPressed(PhysicalKey.KpEnter) || _pad.YPressed ||
                            (Mouse.LeftPressed && PauseOverlay.ButtonContains(pointer, width, height))),
        };
        if (_input?.Write(Actions, frame, _writeKeys ??= KeyboardMap.WriteKeys) == true) engine.Post(_openSettings ??= OpenSettings);
    }

    public void Dispose() => _title?.Dispose();
}
