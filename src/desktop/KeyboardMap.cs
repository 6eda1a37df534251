using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// The physical keys and the gamepad behind the player's actions: arrows/WASD and the stick steer, Space (or A)
/// holds the drop-bomb button, Shift or E (B or RB) taps the afterburner, Enter (A) presses the panel's button,
/// Esc or P (Start) pauses, M flips the sound switch; the hangar's choice moves with the arrows or the stick, Esc
/// (B) closes it and H (Y) opens it.
/// </summary>
static class KeyboardMap
{
    public static readonly (Key Key, PhysicalKey Physical)[] Keys =
    {
        (Key.Left, PhysicalKey.Left), (Key.Right, PhysicalKey.Right), (Key.Up, PhysicalKey.Up), (Key.Down, PhysicalKey.Down),
        (Key.W, PhysicalKey.W), (Key.A, PhysicalKey.A), (Key.S, PhysicalKey.S), (Key.D, PhysicalKey.D),
        (Key.Space, PhysicalKey.Space), (Key.LeftShift, PhysicalKey.LeftShift), (Key.RightShift, PhysicalKey.RightShift),
        (Key.E, PhysicalKey.E), (Key.Enter, PhysicalKey.Enter), (Key.Escape, PhysicalKey.Escape), (Key.P, PhysicalKey.P),
        (Key.F2, PhysicalKey.F2), (Key.F3, PhysicalKey.F3), (Key.F11, PhysicalKey.F11), (Key.F12, PhysicalKey.F12), (Key.R, PhysicalKey.R),
        (Key.N, PhysicalKey.N), (Key.Tab, PhysicalKey.Tab), (Key.Q, PhysicalKey.Q),
    };

    /// <summary>Writes the keys held right now into the engine's raw input (the demo scenes read it).</summary>
    public static void WriteKeys()
    {
        foreach (var (key, physical) in Keys) Input.SetKey(key, Keyboard.IsDown(physical));
        // The numeric keypad's Enter counts as Enter.
        if (Keyboard.IsDown(PhysicalKey.KpEnter)) Input.SetKey(Key.Enter, true);
    }

    /// <summary>
    /// This frame's actions from the keyboard (what is <paramref name="down"/>, what was <paramref name="pressed"/>)
    /// and the <paramref name="pad"/>, for the <paramref name="game"/>'s screen: while its hangar is open Esc closes
    /// it instead of pausing, and the gamepad's A is the panel's button where the game waits for one (a panel, the
    /// start hint, the hangar), else the drop-bomb button — chosen as it goes down and kept while it is held.
    /// </summary>
    public static ActionFrame Actions(Func<PhysicalKey, bool> down, Func<PhysicalKey, bool> pressed, GamepadControls pad, PlayerActions? game)
    {
        bool Pressed(PhysicalKey a, PhysicalKey b) => pressed(a) || pressed(b);
        float Axis(PhysicalKey neg1, PhysicalKey neg2, PhysicalKey pos1, PhysicalKey pos2) =>
            (down(pos1) || down(pos2) ? 1f : 0f) - (down(neg1) || down(neg2) ? 1f : 0f);
        if (pad.APressed) pad.AConfirms = game is { AwaitsConfirm: true };
        bool escape = pressed(PhysicalKey.Escape);
        int step = (Pressed(PhysicalKey.Down, PhysicalKey.S) || Pressed(PhysicalKey.Right, PhysicalKey.D) ? 1 : 0)
                   - (Pressed(PhysicalKey.Up, PhysicalKey.W) || Pressed(PhysicalKey.Left, PhysicalKey.A) ? 1 : 0);
        return new ActionFrame(
            SteerX: Math.Clamp(Axis(PhysicalKey.Left, PhysicalKey.A, PhysicalKey.Right, PhysicalKey.D) + pad.Stick.X, -1f, 1f),
            SteerY: Math.Clamp(Axis(PhysicalKey.Down, PhysicalKey.S, PhysicalKey.Up, PhysicalKey.W) + pad.Stick.Y, -1f, 1f),
            DropHeld: down(PhysicalKey.Space) || (pad.AHeld && !pad.AConfirms),
            AfterburnerPressed: Pressed(PhysicalKey.LeftShift, PhysicalKey.RightShift) || pressed(PhysicalKey.E) || pad.AfterburnerPressed,
            ConfirmPressed: Pressed(PhysicalKey.Enter, PhysicalKey.KpEnter) || (pad.APressed && pad.AConfirms),
            PausePressed: (escape && game is not { IsHangarOpen: true }) || pressed(PhysicalKey.P) || pad.StartPressed,
            SoundTogglePressed: pressed(PhysicalKey.M),
            HangarMove: Math.Sign(step + pad.StickStep),
            HangarBack: escape || pad.BPressed,
            HangarOpen: pressed(PhysicalKey.H) || pad.YPressed);
    }

    /// <summary>The same from the window's keyboard.</summary>
    public static ActionFrame Actions(GamepadControls pad, PlayerActions? game) => Actions(Keyboard.IsDown, Keyboard.IsPressed, pad, game);
}
