using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// The game's side of the window: its icon and title card from the game's art, and its devices — the mouse as the
/// primary pointer, the keyboard and a gamepad mapped onto the game's keys and buttons, Esc/P (or Start) to pause,
/// M to turn the sound on or off, and the pause screen's button into the settings.
/// </summary>
sealed class GameFrontEnd : IWindowFrontEnd
{
    readonly GamepadControls _pad = new();
    WindowInput? _input;
    Pause? _pause;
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
        _pause = pause;
    }

    /// <summary>The pause screen's way into the settings; open, they stand in for it until closed.</summary>
    internal static void OfferSettings(Pause pause)
    {
        pause.ButtonLabel = "Settings";
        pause.StepsAsideWhile = () => SettingsPanel.IsOpenNow;
    }

    public void DrawTitleCard(HudFont font, int width, int height) => _title?.Draw(font, width, height);

    public Texture DefaultParticleTexture => ArtTextures.SoftDot;

    public bool ReadKeys(Engine engine, bool readsDevices)
    {
        _pad.Update(readsDevices ? ReadGamepad() : default);
        if (Keyboard.IsPressed(PhysicalKey.M)) engine.Post(KeyboardButtons.FlipSound);
        // Esc closes an open hangar instead (through its keys below); open settings hold the pause they were
        // opened from, and their Esc goes back to it.
        return !SettingsPanel.IsOpenNow &&
               ((Keyboard.IsPressed(PhysicalKey.Escape) && !HangarPanel.IsOpenNow) || Keyboard.IsPressed(PhysicalKey.P) || _pad.StartPressed);
    }

    public void WriteInput(Engine engine, int width, int height)
    {
        var pointer = Mouse.Pointer(width, height);
        bool enter = Pressed(PhysicalKey.Enter) || Pressed(PhysicalKey.KpEnter);
        var frame = new DeviceFrame
        {
            Pointer = pointer,
            PointerDown = Mouse.LeftDown,
            ClickPressed = Mouse.LeftPressed || _pad.APressed,
            DropPressed = Pressed(PhysicalKey.Space),
            DropHeld = Keyboard.IsDown(PhysicalKey.Space) || _pad.AHeld,
            AfterburnerPressed = Pressed(PhysicalKey.LeftShift) || Pressed(PhysicalKey.RightShift) || Pressed(PhysicalKey.E) || _pad.AfterburnerPressed,
            EnterPressed = enter,
            PadAPressed = _pad.APressed,
            Stick = _pad.Stick,
            Hangar = new KeyboardButtons.HangarKeys(HangarStep() + _pad.StickStep,
                Pressed(PhysicalKey.Escape) || _pad.BPressed, Pressed(PhysicalKey.H) || _pad.YPressed),
            Settings = new KeyboardButtons.SettingsKeys(Step(PhysicalKey.Down, PhysicalKey.S, PhysicalKey.Up, PhysicalKey.W) + _pad.StickRowStep,
                Step(PhysicalKey.Right, PhysicalKey.D, PhysicalKey.Left, PhysicalKey.A) + _pad.StickSideStep, Pressed(PhysicalKey.Escape) || _pad.BPressed,
                SettingsPanel.OpenNow is { IsCapturing: true } ? KeyNames.Pressed(PressedNow) : null),
            OpenSettings = _pause is { IsPaused: true } p && (enter || _pad.YPressed || (Mouse.LeftPressed && p.IsOnButton(pointer, width, height))),
        };
        _input?.Write(engine, frame, new Vector2(width / 2f, height / 2f), _writeKeys ??= KeyboardMap.WriteKeys);
    }

    static bool Pressed(PhysicalKey key) => Keyboard.IsPressed(key);
    static readonly Func<PhysicalKey, bool> PressedNow = Keyboard.IsPressed;

    /// <summary>1 when a key of the first pair went down this frame, -1 for the second pair (the settings' rows and values).</summary>
    static int Step(PhysicalKey more, PhysicalKey more2, PhysicalKey less, PhysicalKey less2) =>
        (Pressed(more) || Pressed(more2) ? 1 : 0) - (Pressed(less) || Pressed(less2) ? 1 : 0);

    static int HangarStep()
    {
        bool Either(PhysicalKey a, PhysicalKey b) => Pressed(a) || Pressed(b);
        return (Either(PhysicalKey.Down, PhysicalKey.S) || Either(PhysicalKey.Right, PhysicalKey.D) ? 1 : 0)
               - (Either(PhysicalKey.Up, PhysicalKey.W) || Either(PhysicalKey.Left, PhysicalKey.A) ? 1 : 0);
    }

    public void Dispose() => _title?.Dispose();
}
