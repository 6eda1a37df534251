using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Desktop;

/// <summary>The physical keys behind each of the game's keys.</summary>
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

    /// <summary>Writes the keys held right now into the game's input.</summary>
    public static void WriteKeys()
    {
        foreach (var (key, physical) in Keys) Input.SetKey(key, Raylib.IsKeyDown(physical));
        // The numeric keypad's Enter counts as Enter.
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) Input.SetKey(Key.Enter, true);
    }
}
