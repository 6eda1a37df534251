/*
 * Compares what the sight promises with what a bomb really does, and follows the Tap lesson's hand
 * and caption through a level's end and replay. FlyOver places the aircraft by hand and steps the
 * game so that the marker and its sight catch up before a test reads them. The sight is reached
 * through Target.Instance, so it belongs to the scene the fixture built.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>Where bombs land, taught: the sight turns green over a target, and the Tap lesson points at the sight.</summary>
public class AimingTests : IDisposable
{
    // One stage of two tanks, at (0, 0, 60) and (3, 0, 60).
    readonly FlowFixture _f = new(1, 2);

    /// <summary>
    /// Both controls go off before play starts, so the aircraft stays where FlyOver puts it and the
    /// tests alone release bombs.
    /// </summary>
    public AimingTests()
    {
        _f.Scene.AircraftControl.Enabled = false;
        _f.Scene.DropBombButton.Enabled = false;
        _f.StartPlay();
    }

    public void Dispose() => _f.Dispose();

    static TargetSightLook Sight => Target.Instance!.GetComponent<TargetSightLook>()!;

    void FlyOver(Vector3 ground)
    {
        _f.Scene.Aircraft.Node.Position = ground + new Vector3(0, 7, 0);
        _f.Run.Step(2);
    }

    [Theory]
    [InlineData(0f, 60f, true)]       // right over a tank
    [InlineData(-2f, 60f, true)]      // beside it, within a burst's reach
    [InlineData(-6f, 60f, false)]     // beyond the reach
    [InlineData(0f, 20f, false)]      // open ground
    public void TheSight_TurnsGreen_ExactlyWhereABombReleasedNowHitsSomething(float x, float z, bool onTarget)
    {
        FlyOver(new Vector3(x, 0, z));
        Assert.Equal(onTarget, Sight.IsOnTarget);
        Assert.Equal(onTarget ? Palette.UiGreen : Palette.EnemyRed, Sight._sprite.Color);

        var aircraft = _f.Scene.Aircraft;
        aircraft.PrepareNewBomb();
        Bomb? released = null;
        // Subscribed before the drop, or the release would be missed and released stay null.
        Target.Instance!.BombReleasedEvent += b => released = b;
        aircraft.DropBombs(null);
        _f.Run.Step();
        bool exploded = false;
        // One step after the release is early enough to listen: the bomb has fallen only about 0.4
        // of its 7 units.
        released!.ExplodeEvent += () => exploded = true;
        Assert.True(_f.Run.StepUntil(() => exploded, 120), "the bomb never burst");
        Assert.Equal(onTarget, released.HitATarget);
    }

    [Fact]
    public void TheTapLesson_PointsAHandAtTheSight_AndItsCaptionNamesIt_OnlyWhileItRuns()
    {
        var lesson = Scene.FindFirst<SightLesson>()!;
        FlyOver(new Vector3(0, 0, 20));
        Assert.False(lesson.IsShown);

        _f.Scene.DropBombButton.StartTutorial(ControlTutorialType.Tap);
        _f.Run.Step(2);
        Assert.True(lesson.IsShown);
        var sight = Camera.Main!.WorldToScreenPoint(Target.Instance!.Node.Position);
        var finger = lesson._hand.Position;
        // Scales the canvas distances to screen pixels, so the range below holds at any
        // resolution.
        float unit = lesson._canvas.ScaleFactor;
        Assert.InRange(finger.X - sight.X, 50 * unit, 100 * unit);   // at the sight's right edge
        Assert.InRange(MathF.Abs(finger.Y - sight.Y), 0, 1);
        // The caption lies between the sight and the aircraft's picture, clear of the joystick's ring below.
        var caption = lesson._caption.ScreenRect;
        var aircraft = Camera.Main!.WorldToScreenPoint(_f.Scene.Aircraft.Node.Position + new Vector3(0, 0, -1.2f));
        Assert.True(caption.Y > sight.Y && caption.YMax < aircraft.Y && caption.Center.X == sight.X,
            $"caption {caption} between the sight at {sight} and the aircraft's tail at {aircraft}");
        Assert.Contains("sight", lesson._caption.GetComponentInChildren<TextLabel>()!.Text);

        // The tutorial is not stopped here: the failed level only hides the lesson, and the replay
        // brings it back without another StartTutorial.
        _f.Scene.LevelCompleteDetector.TestFailEvent();
        _f.Run.Step();
        Assert.False(lesson.IsShown, "shown under the end panel");
        _f.Scene.UIController.OnReplayBtnClick();
        _f.Run.Step();
        Assert.True(lesson.IsShown);

        // Hold takes over from Tap, which hides the lesson; stopping the tutorial afterwards must
        // not bring it back.
        _f.Scene.DropBombButton.StartTutorial(ControlTutorialType.Hold);
        _f.Run.Step();
        Assert.False(lesson.IsShown);
        _f.Scene.DropBombButton.StopTutorial();
        _f.Run.Step();
        Assert.False(lesson.IsShown);
    }
}
