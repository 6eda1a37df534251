using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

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
    /// <summary>Whether A's press went to the panel's button rather than the drop-bomb button (the key map chooses).</summary>
    public bool AConfirms { get; set; }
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
