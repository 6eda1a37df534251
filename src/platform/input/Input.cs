using System.Numerics;

namespace Skyraid.Platform;

/// <summary>Keys the game and the host know about.</summary>
public enum Key
{
    None, Left, Right, Up, Down, W, A, S, D, Space, LeftShift, RightShift, E, Enter, Escape, P, F2, F3, F11, F12,
    R, N, Tab, Q, Count,
}

/// <summary>One touch or pointer contact in screen pixels (origin bottom-left).</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);

public enum TouchPhase { Began, Held, Ended }

/// <summary>
/// The input the game reads this frame. A host (the window, the headless runner, a test, the bot) writes the raw
/// state with the Set… calls before a frame; the engine latches it at the frame's start, so "went down this frame"
/// and "went up this frame" are edges between consecutive frames. Positions are screen pixels, origin bottom-left.
/// </summary>
public static class Input
{
    // Raw state written by the host, latched each frame.
    static bool _rawPointerHeld;
    static Vector2 _rawPointerPos;
    static Vector2 _rawStick;
    static readonly bool[] RawKeys = new bool[(int)Key.Count];

    static bool _pointerHeld, _pointerWasHeld;
    static Vector2 _pointerPos;
    static Vector2 _stick;
    static readonly bool[] Keys = new bool[(int)Key.Count];
    static readonly bool[] PrevKeys = new bool[(int)Key.Count];
    static readonly List<Touch> TouchList = new(1);

    public static bool PointerHeld => _pointerHeld;
    public static bool PointerWentDown => _pointerHeld && !_pointerWasHeld;
    public static bool PointerWentUp => !_pointerHeld && _pointerWasHeld;
    public static Vector2 PointerPosition => _pointerPos;
    public static IReadOnlyList<Touch> Touches => TouchList;
    public static int TouchCount => TouchList.Count;

    public static bool KeyHeld(Key k) => Keys[(int)k];
    public static bool KeyWentDown(Key k) => Keys[(int)k] && !PrevKeys[(int)k];
    public static bool KeyWentUp(Key k) => !Keys[(int)k] && PrevKeys[(int)k];

    /// <summary>
    /// The named axes "Horizontal" (left/right, A/D) and "Vertical" (down/up, S/W), each −1..1: the keys give −1,
    /// 0 or 1, a gamepad's stick anything between, and both together add up.
    /// </summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(Axis(Key.Left, Key.A, Key.Right, Key.D) + _stick.X, -1f, 1f),
        "Vertical" => Math.Clamp(Axis(Key.Down, Key.S, Key.Up, Key.W) + _stick.Y, -1f, 1f),
        _ => throw new ArgumentException($"unknown input axis \"{name}\"", nameof(name)),
    };

    /// <summary>The gamepad's steering stick, each axis −1..1 with up positive (zero without a gamepad).</summary>
    public static Vector2 Stick => _stick;

    static float Axis(Key neg1, Key neg2, Key pos1, Key pos2)
    {
        float v = 0;
        if (Keys[(int)neg1] || Keys[(int)neg2]) v -= 1;
        if (Keys[(int)pos1] || Keys[(int)pos2]) v += 1;
        return v;
    }

    // ---- host side ----

    public static void SetPointer(Vector2 position, bool held)
    {
        _rawPointerPos = position;
        _rawPointerHeld = held;
    }

    public static void SetPointerPosition(Vector2 position) => _rawPointerPos = position;
    public static void SetKey(Key key, bool held) => RawKeys[(int)key] = held;

    public static void SetStick(Vector2 deflection) =>
        _rawStick = new Vector2(Math.Clamp(deflection.X, -1f, 1f), Math.Clamp(deflection.Y, -1f, 1f));

    /// <summary>The host's writes for the coming frame, as the engine will latch them.</summary>
    public static RawInput Raw
    {
        get
        {
            uint keys = 0;
            for (int k = 0; k < RawKeys.Length; k++)
                if (RawKeys[k]) keys |= 1u << k;
            return new RawInput(_rawPointerPos, _rawPointerHeld, _rawStick, keys);
        }
    }

    /// <summary>Writes a whole frame of host input at once (a recording played back).</summary>
    public static void SetRaw(in RawInput raw)
    {
        _rawPointerPos = raw.Pointer;
        _rawPointerHeld = raw.PointerHeld;
        SetStick(raw.Stick);
        for (int k = 0; k < RawKeys.Length; k++) RawKeys[k] = (raw.Keys & (1u << k)) != 0;
    }

    public static void ReleaseAll()
    {
        _rawPointerHeld = false;
        _rawStick = Vector2.Zero;
        Array.Clear(RawKeys);
    }

    internal static void Reset()
    {
        ReleaseAll();
        _rawPointerPos = _pointerPos = _stick = Vector2.Zero;
        _pointerHeld = _pointerWasHeld = false;
        Array.Clear(Keys);
        Array.Clear(PrevKeys);
        TouchList.Clear();
    }

    internal static void Latch()
    {
        _pointerWasHeld = _pointerHeld;
        _pointerHeld = _rawPointerHeld;
        _pointerPos = _rawPointerPos;
        _stick = _rawStick;
        Array.Copy(Keys, PrevKeys, Keys.Length);
        Array.Copy(RawKeys, Keys, Keys.Length);
        TouchList.Clear();
        if (_pointerHeld || _pointerWasHeld)
            TouchList.Add(new Touch(0, _pointerPos,
                PointerWentDown ? TouchPhase.Began : PointerWentUp ? TouchPhase.Ended : TouchPhase.Held));
    }
}
