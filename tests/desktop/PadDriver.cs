using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>A gamepad alone on the window's game: read every frame; a press is held two frames and let go for two.</summary>
sealed class PadDriver
{
    readonly WindowHost _host;
    readonly Engine _engine;

    public GamepadState State = new(true, Vector2.Zero, false, false, false, false, "test pad");

    public PadDriver(WindowHost host, Engine engine)
    {
        (_host, _engine) = (host, engine);
        host.ReadsDevices = true;
        host.Game().ReadGamepad = () => State;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host.Frame(_engine);
    }

    public void Press(GamepadState held)
    {
        State = held;
        Frames(2);
        State = State with { A = false, B = false, Y = false, Start = false, LeftStick = Vector2.Zero };
        Frames(2);
    }
}
