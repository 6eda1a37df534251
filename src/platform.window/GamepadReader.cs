using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>One frame of a gamepad as the window reads it (a test writes it instead). The stick's up is positive.</summary>
public readonly record struct GamepadState(bool Connected, Vector2 LeftStick, bool A, bool B, bool RightBumper, bool Start, string Name = "", bool Y = false);

/// <summary>The first connected gamepad, through the window library; none connected reads as the empty state.</summary>
public static class GamepadReader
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
