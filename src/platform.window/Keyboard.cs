using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>The keys of the physical keyboard that a game on the window may read, named as on the keys.</summary>
public enum PhysicalKey
{
    Left = KeyboardKey.Left, Right = KeyboardKey.Right, Up = KeyboardKey.Up, Down = KeyboardKey.Down,
    W = KeyboardKey.W, A = KeyboardKey.A, S = KeyboardKey.S, D = KeyboardKey.D, E = KeyboardKey.E, F = KeyboardKey.F, H = KeyboardKey.H,
    M = KeyboardKey.M, N = KeyboardKey.N, P = KeyboardKey.P, Q = KeyboardKey.Q, R = KeyboardKey.R,
    Space = KeyboardKey.Space, LeftShift = KeyboardKey.LeftShift, RightShift = KeyboardKey.RightShift,
    Enter = KeyboardKey.Enter, KpEnter = KeyboardKey.KpEnter, Escape = KeyboardKey.Escape, Tab = KeyboardKey.Tab,
    F2 = KeyboardKey.F2, F3 = KeyboardKey.F3, F11 = KeyboardKey.F11, F12 = KeyboardKey.F12,
    // The rest that a player may bind to the game's actions.
    B = KeyboardKey.B, C = KeyboardKey.C, G = KeyboardKey.G, I = KeyboardKey.I, J = KeyboardKey.J,
    K = KeyboardKey.K, L = KeyboardKey.L, O = KeyboardKey.O, T = KeyboardKey.T, U = KeyboardKey.U, V = KeyboardKey.V,
    X = KeyboardKey.X, Y = KeyboardKey.Y, Z = KeyboardKey.Z,
    Zero = KeyboardKey.Zero, One = KeyboardKey.One, Two = KeyboardKey.Two, Three = KeyboardKey.Three, Four = KeyboardKey.Four,
    Five = KeyboardKey.Five, Six = KeyboardKey.Six, Seven = KeyboardKey.Seven, Eight = KeyboardKey.Eight, Nine = KeyboardKey.Nine,
    LeftControl = KeyboardKey.LeftControl, RightControl = KeyboardKey.RightControl, LeftAlt = KeyboardKey.LeftAlt,
    RightAlt = KeyboardKey.RightAlt, Backspace = KeyboardKey.Backspace,
}

/// <summary>The keyboard as the window read it at the start of this frame.</summary>
public static class Keyboard
{
    public static bool IsDown(PhysicalKey key) => Raylib.IsKeyDown((KeyboardKey)key);

    /// <summary>Whether the key went down since the last frame.</summary>
    public static bool IsPressed(PhysicalKey key) => Raylib.IsKeyPressed((KeyboardKey)key);
}

/// <summary>The mouse as the window read it at the start of this frame.</summary>
public static class Mouse
{
    /// <summary>
    /// Where the mouse is in render pixels of a <paramref name="width"/> × <paramref name="height"/> frame, origin
    /// bottom-left: window coordinates and render pixels differ on high-density screens.
    /// </summary>
    public static Vector2 Pointer(int width, int height)
    {
        var mouse = Raylib.GetMousePosition();
        float sx = width / (float)Math.Max(1, Raylib.GetScreenWidth()), sy = height / (float)Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(mouse.X * sx, height - mouse.Y * sy);
    }

    public static bool LeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public static bool LeftPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
}
