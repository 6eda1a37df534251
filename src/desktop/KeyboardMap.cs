using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Desktop;

/// <summary>
/// The physical keys and the gamepad behind the player's actions: arrows/WASD and the stick steer, Space (or A)
/// holds the drop-bomb button, Shift or E (B or RB) taps the afterburner, Enter (A) presses the panel's button,
/// Esc or P (Start) pauses, M flips the sound switch; the hangar's choice moves with the arrows or the stick, Esc
/// (B) closes it and H (Y) opens it. The gamepad's A is both the drop-bomb hold and the panel's button: a panel
/// covers the controls, so it does what fits the screen.
/// </summary>
static class KeyboardMap
{
    public static readonly (Key Key, KeyboardKey Physical)[] Keys =
    {
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.E, KeyboardKey.E), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.P, KeyboardKey.P),
        (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.R, KeyboardKey.R),
        (Key.N, KeyboardKey.N), (Key.Tab, KeyboardKey.Tab), (Key.Q, KeyboardKey.Q),
    };

    /// <summary>Writes the keys held right now into the engine's raw input (the demo scenes read it).</summary>
    public static void WriteKeys()
    {
        foreach (var (key, physical) in Keys) Input.SetKey(key, Raylib.IsKeyDown(physical));
        // The numeric keypad's Enter counts as Enter.
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) Input.SetKey(Key.Enter, true);
    }

    /// <summary>
    /// This frame's actions from the keyboard (what is <paramref name="down"/>, what was <paramref name="pressed"/>)
    /// and the <paramref name="pad"/>; with <paramref name="hangarOpen"/>, Esc closes the hangar instead of pausing.
    /// </summary>
    public static ActionFrame Actions(Func<KeyboardKey, bool> down, Func<KeyboardKey, bool> pressed, GamepadControls pad, bool hangarOpen)
    {
        bool Pressed(KeyboardKey a, KeyboardKey b) => pressed(a) || pressed(b);
        float Axis(KeyboardKey neg1, KeyboardKey neg2, KeyboardKey pos1, KeyboardKey pos2) =>
            (down(pos1) || down(pos2) ? 1f : 0f) - (down(neg1) || down(neg2) ? 1f : 0f);
        bool escape = pressed(KeyboardKey.Escape);
        int step = (Pressed(KeyboardKey.Down, KeyboardKey.S) || Pressed(KeyboardKey.Right, KeyboardKey.D) ? 1 : 0)
                   - (Pressed(KeyboardKey.Up, KeyboardKey.W) || Pressed(KeyboardKey.Left, KeyboardKey.A) ? 1 : 0);
        return new ActionFrame(
            SteerX: Math.Clamp(Axis(KeyboardKey.Left, KeyboardKey.A, KeyboardKey.Right, KeyboardKey.D) + pad.Stick.X, -1f, 1f),
            SteerY: Math.Clamp(Axis(KeyboardKey.Down, KeyboardKey.S, KeyboardKey.Up, KeyboardKey.W) + pad.Stick.Y, -1f, 1f),
            DropHeld: down(KeyboardKey.Space) || pad.AHeld,
            AfterburnerPressed: Pressed(KeyboardKey.LeftShift, KeyboardKey.RightShift) || pressed(KeyboardKey.E) || pad.AfterburnerPressed,
            ConfirmPressed: Pressed(KeyboardKey.Enter, KeyboardKey.KpEnter) || pad.APressed,
            PausePressed: (escape && !hangarOpen) || pressed(KeyboardKey.P) || pad.StartPressed,
            SoundTogglePressed: pressed(KeyboardKey.M),
            HangarMove: Math.Sign(step + pad.StickStep),
            HangarBack: escape || pad.BPressed,
            HangarOpen: pressed(KeyboardKey.H) || pad.YPressed);
    }

    /// <summary>The same from the window's keyboard.</summary>
    public static ActionFrame Actions(GamepadControls pad, bool hangarOpen) =>
        Actions(k => Raylib.IsKeyDown(k), k => Raylib.IsKeyPressed(k), pad, hangarOpen);
}
