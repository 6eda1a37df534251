/*
 * Checks that the bot's hands produce the same input as a person's finger on the joystick, the
 * drop button and a panel button. The constructor binds the hands to the scene's player actions,
 * and each test then starts play and steps a frame after an input so that the game can read it.
 * Results are read from the game's own objects, not from the hands alone.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The bot's hands reach the game only as a player does: through the player's actions and the pointer's taps.</summary>
public class AutoplayHandsTests : IDisposable
{
    readonly FlowFixture _f = new(1, 3);
    readonly AutoplayHands _hands = new();

    public AutoplayHandsTests() => _hands.Use(_f.Scene.Actions);

    public void Dispose() => _f.Dispose();

    /// <summary>Deflections a bot asks for: on the rim (the turns it wobbles through), inside it, and past it.</summary>
    static IEnumerable<Vector2> Deflections()
    {
        // Steps of 7 degrees give 52 directions, each tried at full and at 0.55 deflection.
        for (int i = 0; i < 360; i += 7)
        {
            float a = i * MathF.PI / 180f;
            yield return new Vector2(MathF.Cos(a), MathF.Sin(a));
            yield return new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.55f;
        }
        // About 1.41 long, so it also compares how both ways limit a deflection beyond the rim.
        yield return new Vector2(1f, 1f);
        yield return Vector2.Zero;
    }

    [Fact]
    public void Steering_GivesTheJoystickWhatADragFromItsRestPlaceWould_BitForBit_AndLettingGoCentresIt()
    {
        _f.StartPlay();
        var joystick = _f.Scene.Joystick;
        var rest = joystick.Background!.ScreenRect.Center;
        // The distance in pixels that means full deflection: a deflection of (0.55, 0) is dragged
        // to 0.55 of it right of the rest place.
        float reach = joystick.RadiusPixels * joystick.HandleRange;
        _hands.Steer(joystick, Vector2.Zero);   // the thumb's touch: nothing steers yet
        _f.Run.Step();
        Assert.Equal(Vector2.Zero, joystick.Value);
        foreach (var d in Deflections())
        {
            _hands.Steer(joystick, d);
            _f.Run.Step();
            var steered = joystick.Value;
            Assert.False(joystick.IsDragging);

            // The finger goes down at rest and moves a frame later, because the drag is measured
            // from where it began. It is lifted again before the next deflection, so that steering
            // never meets a held drag.
            _f.Run.PointerDown(rest);
            _f.Run.Step();
            _f.Run.PointerDown(rest + d * reach);
            _f.Run.Step();
            var dragged = joystick.Value;
            _f.Run.PointerUp();
            _f.Run.Step();
            // Exact equality on purpose; the R format prints enough digits to show a difference in
            // the last bit.
            Assert.True(steered == dragged, $"{d}: steered {steered.X:R}, {steered.Y:R}; dragged {dragged.X:R}, {dragged.Y:R}");
        }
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
        // Ninety frames are 1.5 s. Steering is repeated in each one, so both hands are busy at the
        // same time.
        for (int i = 0; i < 90; i++)
        {
            _hands.Steer(_f.Scene.Joystick, new Vector2(0, 0.5f));
            _f.Run.Step();
        }
        Assert.True(_f.Scene.AircraftControl.IsSlowModeActivated);
        Assert.True(_hands.IsSteering && _f.Scene.Joystick.Value.Y > 0.4f);
        // Read before the release, to be compared with the count that the drop event reports.
        int row = aircraft.PreparedBombsCount;
        Assert.True(row >= 3, $"{row} bombs after holding 1.5 s");
        _hands.ReleaseDrop();
        _f.Run.Step();
        // One entry holding the whole row: the release makes a single drop, not one for each bomb.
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
        // Tap only puts the finger down; this lifts it a frame later, and the step after that lets
        // the click arrive.
        Assert.True(_hands.FinishTap());
        _f.Run.Step();
        Assert.Equal(1, clicks);
        Assert.False(Input.PointerHeld);
    }
}
