using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>What the window read from the mouse, the keys and the gamepad in one frame.</summary>
readonly record struct DeviceFrame
{
    /// <summary>The mouse in render pixels, origin bottom-left.</summary>
    public Vector2 Pointer { get; init; }
    public bool PointerDown { get; init; }
    /// <summary>The mouse's left button or the gamepad's A went down this frame (what resumes a pause).</summary>
    public bool ClickPressed { get; init; }
    public bool DropPressed { get; init; }
    public bool DropHeld { get; init; }
    public bool AfterburnerPressed { get; init; }
    public bool EnterPressed { get; init; }
    public bool PadAPressed { get; init; }
    public Vector2 Stick { get; init; }
    /// <summary>The hangar's keys: arrows or the stick step the choice, Esc or B closes, H or Y opens.</summary>
    public KeyboardButtons.HangarKeys Hangar { get; init; }
    /// <summary>The settings' keys: arrows or the stick move and change, Esc or B closes.</summary>
    public KeyboardButtons.SettingsKeys Settings { get; init; }
    /// <summary>On the pause screen: Enter or Y, or a click on its button, opens the settings.</summary>
    public bool OpenSettings { get; init; }
}

/// <summary>
/// Hands the devices' frame to the game: the pointer, the keys and the stick into the game's input, and the
/// keyboard's stand-ins for the on-screen buttons posted into the coming frame. While the pause holds the game
/// feels nothing new and loses nothing it held: a held drop-bomb button stays held (time stands, so it loads no
/// more bombs), and letting go after the pause drops the row as letting go without one would.
/// </summary>
sealed class WindowInput(Pause pause)
{
    readonly KeyboardButtons _buttons = new();
    DeviceFrame _frame;
    bool _tapPending;
    Action? _applyButtons;

    /// <param name="engine">The engine whose coming frame gets the keyboard's button presses.</param>
    /// <param name="d">What the devices read this frame.</param>
    /// <param name="screenCentre">Where Enter taps the screen.</param>
    /// <param name="writeKeys">Writes the keys held now into the game's input (the window reads its keyboard).</param>
    public void Write(Engine engine, in DeviceFrame d, Vector2 screenCentre, Action? writeKeys = null)
    {
        // Settings opened from the pause screen work as they do on the start screen, while time stands.
        if (pause.IsPaused && !pause.IsAside)
        {
            // A click on the overlay resumes; the click itself is kept from the game by the pause.
            if (d.OpenSettings)
            {
                // A click on the button is the overlay's too: the panel opening under it must not feel it.
                pause.HoldClick();
                engine.Post(_openSettings ??= OpenSettings);
            }
            else if (d.ClickPressed) pause.ClickToResume();
            return;
        }
        Input.SetPointer(d.Pointer, pause.PointerDown(d.PointerDown, evenPaused: true));
        if (_tapPending)
        {
            // Enter asked for a tap last frame: press the screen's centre now; the mouse's own state lifts it next frame.
            Input.SetPointer(screenCentre, true);
            _tapPending = false;
        }
        writeKeys?.Invoke();
        Input.SetStick(d.Stick);
        _frame = d;
        // The presses happen inside the coming frame, like touches: a level loaded by Enter then goes through the
        // same frame order as one loaded by a click.
        engine.Post(_applyButtons ??= ApplyButtons);
    }

    void ApplyButtons() =>
        _tapPending |= _buttons.Update(_frame.DropPressed, _frame.DropHeld, _frame.AfterburnerPressed, _frame.EnterPressed, _frame.PadAPressed, _frame.Hangar,
            _frame.Settings);

    Action? _openSettings;

    static void OpenSettings() => SettingsPanel.Instance?.Open();
}
