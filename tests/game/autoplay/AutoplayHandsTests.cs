using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The bot's hands reach the game only as a player does: through the joystick's drag and the buttons' presses.</summary>
public class AutoplayHandsTests : IDisposable
{
    readonly FlowFixture _f = new(1, 3);
    readonly AutoplayHands _hands = new();

    public AutoplayHandsTests() => _hands.Use(_f.Scene.Actions);

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-0.6f, 0.3f)]
    [InlineData(0f, -0.5f)]
    public void SteeringDragsTheJoystick_ToTheDeflectionAsked_AndLettingGoCentresIt(float x, float y)
    {
        _f.StartPlay();
        var joystick = _f.Scene.Joystick;
        for (int i = 0; i < 3; i++)
        {
            _hands.Steer(joystick, new Vector2(x, y));
            _f.Run.Step();
        }
        Assert.True(joystick.IsDragging);
        Assert.True(Vector2.Distance(new Vector2(x, y), joystick.Value) < 0.01f, $"{joystick.Value}");
        _hands.LetGoOfJoystick();
        _f.Run.Step();
        Assert.Equal(Vector2.Zero, joystick.Value);
    }

    [Fact]
    public void HoldingTheDropButton_WhileSteering_CollectsARow_AndReleasingDropsIt()
    {
        _f.StartPlay();
        var aircraft = _f.Scene.Aircraft;
        var dropped = new List<int>();
        aircraft.StartDroppingBombsEvent += dropped.Add;
        _f.Run.StepSeconds(1);
        _hands.PressDrop();
        for (int i = 0; i < 90; i++)
        {
            _hands.Steer(_f.Scene.Joystick, new Vector2(0, 0.5f));
            _f.Run.Step();
        }
        Assert.True(_f.Scene.AircraftControl.IsSlowModeActivated);
        Assert.True(_f.Scene.Joystick.IsDragging);
        int row = aircraft.PreparedBombsCount;
        Assert.True(row >= 3, $"{row} bombs after holding 1.5 s");
        _hands.ReleaseDrop();
        _f.Run.Step();
        Assert.Equal([row], dropped);
        Assert.False(_f.Scene.AircraftControl.IsSlowModeActivated);
    }

    [Fact]
    public void ATap_ClicksWhatIsUnderIt_TheFingerLiftingTheNextFrame()
    {
        _f.StartPlay();
        _f.WinLevel();
        _f.Run.StepSeconds(1);
        var next = _f.Scene.Actions.PanelButton();
        Assert.NotNull(next);
        int clicks = 0;
        next!.ClickEvent += () => clicks++;
        _hands.Tap(ScreenButtons.Center(next));
        _f.Run.Step();
        Assert.True(_hands.FinishTap());
        _f.Run.Step();
        Assert.Equal(1, clicks);
        Assert.False(Input.PointerHeld);
    }
}
