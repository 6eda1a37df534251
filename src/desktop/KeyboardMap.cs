using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>The physical keys behind each of the game's keys.</summary>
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

    /// <summary>Writes the keys held right now into the game's input.</summary>
    public static void WriteKeys()
    {
        foreach (var (key, physical) in Keys) Input.SetKey(key, Keyboard.IsDown(physical));
        // The numeric keypad's Enter counts as Enter.
        if (Keyboard.IsDown(PhysicalKey.KpEnter)) Input.SetKey(Key.Enter, true);
    }
}
