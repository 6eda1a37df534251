using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>The keys of the physical keyboard that a game on the window may read, named as on the keys.</summary>
public enum PhysicalKey
{
    Left = KeyboardKey.Left, Right = KeyboardKey.Right, Up = KeyboardKey.Up, Down = KeyboardKey.Down,
    W = KeyboardKey.W, A = KeyboardKey.A, S = KeyboardKey.S, D = KeyboardKey.D, E = KeyboardKey.E, H = KeyboardKey.H,
    M = KeyboardKey.M, N = KeyboardKey.N, P = KeyboardKey.P, Q = KeyboardKey.Q, R = KeyboardKey.R,
    Space = KeyboardKey.Space, LeftShift = KeyboardKey.LeftShift, RightShift = KeyboardKey.RightShift,
    Enter = KeyboardKey.Enter, KpEnter = KeyboardKey.KpEnter, Escape = KeyboardKey.Escape, Tab = KeyboardKey.Tab,
    F2 = KeyboardKey.F2, F3 = KeyboardKey.F3, F11 = KeyboardKey.F11, F12 = KeyboardKey.F12,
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
