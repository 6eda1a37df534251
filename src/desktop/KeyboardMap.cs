using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// The physical keys and the gamepad behind the player's actions: the steering, drop, afterburner and pause keys
/// as the player bound them (see <see cref="KeyBindings"/>; by default arrows/WASD steer, Space holds the drop-bomb
/// button, Shift or E taps the afterburner, P pauses) and the stick, A, B or RB and Start; Enter (A) presses the
/// panel's button, Esc pauses whatever the bindings, M flips the sound switch; the hangar's choice moves with the
/// arrows (or WASD) or the stick, Esc (B) closes it rather than pausing and H (Y) opens it.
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
    /// start hint, the hangar), else the drop-bomb button — chosen as it goes down and kept while it is held. The
    /// steering, drop, afterburner and pause keys are the <paramref name="bindings"/> (the player's, when null).
    /// </summary>
    public static ActionFrame Actions(Func<PhysicalKey, bool> down, Func<PhysicalKey, bool> pressed, GamepadControls pad, PlayerActions? game,
        KeyBindings? bindings = null)
    {
        var keys = bindings ?? GameSettings.Current.Keys;
        bool Pressed(PhysicalKey a, PhysicalKey b) => pressed(a) || pressed(b);
        bool Bound(string action, Func<PhysicalKey, bool> state) =>
            KeyNames.IsDown(keys.Key(action, 0), state) || KeyNames.IsDown(keys.Key(action, 1), state);
        float Axis(string negative, string positive) => (Bound(positive, down) ? 1f : 0f) - (Bound(negative, down) ? 1f : 0f);
        if (pad.APressed) pad.AConfirms = game is { AwaitsConfirm: true };
        bool escape = pressed(PhysicalKey.Escape);
        int step = (Pressed(PhysicalKey.Down, PhysicalKey.S) || Pressed(PhysicalKey.Right, PhysicalKey.D) ? 1 : 0)
                   - (Pressed(PhysicalKey.Up, PhysicalKey.W) || Pressed(PhysicalKey.Left, PhysicalKey.A) ? 1 : 0);
        return new ActionFrame(
            SteerX: Math.Clamp(Axis(KeyBindings.SteerLeft, KeyBindings.SteerRight) + pad.Stick.X, -1f, 1f),
            SteerY: Math.Clamp(Axis(KeyBindings.SteerDown, KeyBindings.SteerUp) + pad.Stick.Y, -1f, 1f),
            DropHeld: Bound(KeyBindings.Drop, down) || (pad.AHeld && !pad.AConfirms),
            AfterburnerPressed: Bound(KeyBindings.Afterburner, pressed) || pad.AfterburnerPressed,
            ConfirmPressed: Pressed(PhysicalKey.Enter, PhysicalKey.KpEnter) || (pad.APressed && pad.AConfirms),
            PausePressed: (escape && game is not { IsHangarOpen: true }) || Bound(KeyBindings.Pause, pressed) || pad.StartPressed,
            SoundTogglePressed: pressed(PhysicalKey.M),
            HangarMove: Math.Sign(step + pad.StickStep),
            HangarBack: escape || pad.BPressed,
            HangarOpen: pressed(PhysicalKey.H) || pad.YPressed);
    }

    /// <summary>The same from the window's keyboard.</summary>
    public static ActionFrame Actions(GamepadControls pad, PlayerActions? game) =>
        Actions(IsDown, IsPressed, pad, game);

    // Made once: a method group handed on each frame would be a new delegate every frame.
    static readonly Func<PhysicalKey, bool> IsDown = Keyboard.IsDown, IsPressed = Keyboard.IsPressed;
}
