using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Desktop;

/// <summary>One frame of a gamepad as the window reads it (a test writes it instead). The stick's up is positive.</summary>
public readonly record struct GamepadState(bool Connected, Vector2 LeftStick, bool A, bool B, bool RightBumper, bool Start, string Name = "", bool Y = false);

/// <summary>The first connected gamepad, through the window library; none connected reads as the empty state.</summary>
static class GamepadReader
{
    const int Slots = 4;
    static int _named = -1;
    static string _name = "";

    public static GamepadState Read()
    {
        for (int pad = 0; pad < Slots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            // The name is asked for once a pad turns up, not every frame.
            if (pad != _named) (_named, _name) = (pad, Raylib.GetGamepadName_(pad) ?? "gamepad");
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            return new GamepadState(true, stick,
                Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
                Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
                Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1),
                Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
                _name,
                Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp));
        }
        _named = -1;
        return default;
    }
}

/// <summary>
/// What the gamepad asks of the game this frame: the stick past its dead zone, and the edges of its buttons — A,
/// the afterburner (B or RB) and Start. A pad plugged in or pulled out is one log line; pulled out while a button
/// is held, it lets go, so nothing stays pressed.
/// </summary>
sealed class GamepadControls
{
    /// <summary>Sticks rest a little off centre; deflections shorter than this read as none.</summary>
    public const float DeadZone = 0.18f;

    GamepadState _last;

    public Vector2 Stick { get; private set; }
    public bool APressed { get; private set; }
    public bool AHeld => _last.A;
    public bool AfterburnerPressed { get; private set; }
    public bool StartPressed { get; private set; }
    /// <summary>B alone went down (the hangar's close), and Y (its opener).</summary>
    public bool BPressed { get; private set; }
    public bool YPressed { get; private set; }
    /// <summary>A step of the stick this frame for a list: 1 when it went down or right past half way, -1 up or left, else 0.</summary>
    public int StickStep { get; private set; }

    /// <summary>Steps of the stick taken apart, for the settings: down (1) or up (-1) a row, right (1) or left (-1) on it.</summary>
    public int StickRowStep { get; private set; }
    public int StickSideStep { get; private set; }

    const float StepReach = 0.5f;
    int _stickDirection, _rowDirection, _sideDirection;

    public void Update(GamepadState now)
    {
        if (!now.Connected) now = default;
        if (now.Connected != _last.Connected)
            Log.Info(now.Connected ? $"gamepad connected: {now.Name}" : "gamepad disconnected");
        APressed = now.A && !_last.A;
        AfterburnerPressed = (now.B && !_last.B) || (now.RightBumper && !_last.RightBumper);
        StartPressed = now.Start && !_last.Start;
        BPressed = now.B && !_last.B;
        YPressed = now.Y && !_last.Y;
        Stick = Shape(now.LeftStick);
        int direction = Stick.Y < -StepReach || Stick.X > StepReach ? 1 : Stick.Y > StepReach || Stick.X < -StepReach ? -1 : 0;
        StickStep = direction != _stickDirection ? direction : 0;
        _stickDirection = direction;
        int row = Stick.Y < -StepReach ? 1 : Stick.Y > StepReach ? -1 : 0, side = Stick.X > StepReach ? 1 : Stick.X < -StepReach ? -1 : 0;
        (StickRowStep, StickSideStep) = (row != _rowDirection ? row : 0, side != _sideDirection ? side : 0);
        (_rowDirection, _sideDirection) = (row, side);
        _last = now;
    }

    /// <summary>The dead zone taken off the stick's length, and the rest stretched back to reach 1.</summary>
    static Vector2 Shape(Vector2 v)
    {
        float len = v.Length();
        if (len <= DeadZone || !float.IsFinite(len)) return Vector2.Zero;
        float reach = Math.Min(1f, (len - DeadZone) / (1f - DeadZone));
        return v / len * reach;
    }
}
