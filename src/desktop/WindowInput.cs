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
    /// <summary>The gamepad's stick, for the engine's raw input (the demo scenes steer with it).</summary>
    public Vector2 Stick { get; init; }
    /// <summary>The keys and the gamepad as the player's actions.</summary>
    public ActionFrame Actions { get; init; }
    /// <summary>On the pause screen: Enter or Y, or a click on its button, opens the settings.</summary>
    public bool OpenSettings { get; init; }
}

/// <summary>
/// Hands the devices' frame to the game: the pointer into the engine's input, the keys and the gamepad into the
/// player's actions for the coming step. While the window's pause holds the game feels nothing new and loses
/// nothing it held: a held drop-bomb button stays held (time stands, so it loads no more bombs), and letting go
/// after the pause drops the row as letting go without one would.
/// </summary>
sealed class WindowInput(Pause pause)
{
    public Pause Pause => pause;

    /// <summary>
    /// The keys that are the window's even while the bot plays or the pause holds: the sound switch is flipped (for
    /// a scene without actions, the mute of this run); returns whether the pause was pressed.
    /// </summary>
    public static bool WindowKeys(PlayerActions? actions, in ActionFrame keys)
    {
        if (keys.SoundTogglePressed)
        {
            if (actions != null) actions.ToggleSound();
            else Audio.Muted = !Audio.Muted;
        }
        return keys.PausePressed;
    }

    /// <param name="actions">The game's actions (null for a scene without them, such as a demo).</param>
    /// <param name="d">What the devices read this frame.</param>
    /// <param name="writeKeys">Writes the keys held now into the engine's raw input (the window reads its keyboard).</param>
    /// <returns>Whether the pause screen asked for the settings (the caller opens them in the coming step).</returns>
    public bool Write(PlayerActions? actions, in DeviceFrame d, Action? writeKeys = null)
    {
        // Settings opened from the pause screen work as they do on the start screen, while time stands.
        if (pause.IsPaused && !pause.IsAside)
        {
            if (d.OpenSettings)
            {
                // A click on the button is the pause screen's too: the panel opening under it must not feel it.
                pause.HoldClick();
                return true;
            }
            // A click on the overlay resumes; the click itself is kept from the game by the pause.
            if (d.ClickPressed) pause.ClickToResume();
            return false;
        }
        Input.SetPointer(d.Pointer, pause.PointerDown(d.PointerDown, evenPaused: true));
        writeKeys?.Invoke();
        Input.SetStick(d.Stick);
        actions?.Write(d.Actions);
        return false;
    }
}
