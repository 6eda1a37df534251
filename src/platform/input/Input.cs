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
/// The input the current run reads this frame. A host (the window, the headless runner, a test, the bot) writes
/// the raw state with the Set… calls before a frame; the engine latches it at the frame's start, so "went down
/// this frame" and "went up this frame" are edges between consecutive frames. Positions are screen pixels, origin
/// bottom-left.
/// </summary>
public static class Input
{
    static InputState S => RunContext.Current.Input;

    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerWentDown => S.PointerWentDown;
    public static bool PointerWentUp => S.PointerWentUp;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static int TouchCount => S.Touches.Count;

    public static bool KeyHeld(Key k) => S.KeyHeld(k);
    public static bool KeyWentDown(Key k) => S.KeyWentDown(k);
    public static bool KeyWentUp(Key k) => S.KeyWentUp(k);

    /// <summary>
    /// The named axes "Horizontal" (left/right, A/D) and "Vertical" (down/up, S/W), each −1..1: the keys give −1,
    /// 0 or 1, a gamepad's stick anything between, and both together add up.
    /// </summary>
    public static float GetAxis(string name) => S.GetAxis(name);

    /// <summary>The gamepad's steering stick, each axis −1..1 with up positive (zero without a gamepad).</summary>
    public static Vector2 Stick => S.Stick;

    // ---- host side ----

    public static void SetPointer(Vector2 position, bool held) => S.SetPointer(position, held);
    public static void SetPointerPosition(Vector2 position) => S.SetPointerPosition(position);
    public static void SetKey(Key key, bool held) => S.SetKey(key, held);
    public static void SetStick(Vector2 deflection) => S.SetStick(deflection);
    public static void ReleaseAll() => S.ReleaseAll();

    /// <summary>The host's writes for the coming frame, as the engine will latch them.</summary>
    public static RawInput Raw => S.Raw;

    /// <summary>Writes a whole frame of host input at once (a recording played back).</summary>
    public static void SetRaw(in RawInput raw) => S.SetRaw(raw);
}

/// <summary>One run's input (<see cref="Input"/> reads and writes the current run's).</summary>
internal sealed class InputState
{
    // Raw state written by the host, latched each frame.
    bool _rawPointerHeld;
    Vector2 _rawPointerPos;
    Vector2 _rawStick;
    readonly bool[] RawKeys = new bool[(int)Key.Count];

    bool _pointerHeld, _pointerWasHeld;
    Vector2 _pointerPos;
    Vector2 _stick;
    readonly bool[] Keys = new bool[(int)Key.Count];
    readonly bool[] PrevKeys = new bool[(int)Key.Count];
    readonly List<Touch> TouchList = new(1);

    public bool PointerHeld => _pointerHeld;
    public bool PointerWentDown => _pointerHeld && !_pointerWasHeld;
    public bool PointerWentUp => !_pointerHeld && _pointerWasHeld;
    public Vector2 PointerPosition => _pointerPos;
    public IReadOnlyList<Touch> Touches => TouchList;

    public bool KeyHeld(Key k) => Keys[(int)k];
    public bool KeyWentDown(Key k) => Keys[(int)k] && !PrevKeys[(int)k];
    public bool KeyWentUp(Key k) => !Keys[(int)k] && PrevKeys[(int)k];

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(Axis(Key.Left, Key.A, Key.Right, Key.D) + _stick.X, -1f, 1f),
        "Vertical" => Math.Clamp(Axis(Key.Down, Key.S, Key.Up, Key.W) + _stick.Y, -1f, 1f),
        _ => throw new ArgumentException($"unknown input axis \"{name}\"", nameof(name)),
    };

    public Vector2 Stick => _stick;

    float Axis(Key neg1, Key neg2, Key pos1, Key pos2)
    {
        float v = 0;
        if (Keys[(int)neg1] || Keys[(int)neg2]) v -= 1;
        if (Keys[(int)pos1] || Keys[(int)pos2]) v += 1;
        return v;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        _rawPointerPos = position;
        _rawPointerHeld = held;
    }

    public void SetPointerPosition(Vector2 position) => _rawPointerPos = position;
    public void SetKey(Key key, bool held) => RawKeys[(int)key] = held;

    public void SetStick(Vector2 deflection) =>
        _rawStick = new Vector2(Math.Clamp(deflection.X, -1f, 1f), Math.Clamp(deflection.Y, -1f, 1f));

    public RawInput Raw
    {
        get
        {
            uint keys = 0;
            for (int k = 0; k < RawKeys.Length; k++)
                if (RawKeys[k]) keys |= 1u << k;
            return new RawInput(_rawPointerPos, _rawPointerHeld, _rawStick, keys);
        }
    }

    public void SetRaw(in RawInput raw)
    {
        _rawPointerPos = raw.Pointer;
        _rawPointerHeld = raw.PointerHeld;
        SetStick(raw.Stick);
        for (int k = 0; k < RawKeys.Length; k++) RawKeys[k] = (raw.Keys & (1u << k)) != 0;
    }

    public void ReleaseAll()
    {
        _rawPointerHeld = false;
        _rawStick = Vector2.Zero;
        Array.Clear(RawKeys);
    }

    public void Latch()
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
