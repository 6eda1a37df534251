using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>What lies before the aircraft stays in the clear of the HUD, whichever way it flies.</summary>
public class HudClearanceTests : IDisposable
{
    // Level index 1: the afterburner's button is on screen too.
    readonly FlowFixture _f = new(FlowFixture.Catalogue(3, 1), storedLevel: 1);

    public HudClearanceTests()
    {
        _f.Scene.AircraftControl.Enabled = false;
        _f.StartPlay();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>Flies the aircraft straight along a heading at full speed for a while, by hand.</summary>
    void Fly(Vector3 heading, float seconds)
    {
        var aircraft = _f.Scene.Aircraft.Node;
        var tuning = Tuning.Default.Aircraft;
        float speed = tuning.BaseSpeed + tuning.AdditionalSpeed;
        aircraft.Position = new Vector3(0, tuning.FlightHeight, 40) - heading * speed * seconds / 2;
        aircraft.Rotation = Maths.LookRotation(heading, Maths.Up);
        _f.Scene.CameraFollower.UpdatePositionImmediately();
        int frames = (int)(seconds / _f.Run.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            aircraft.Position += heading * speed * _f.Run.FrameTime;
            _f.Run.Step();
        }
    }

    /// <summary>The HUD's pieces that take the screen: the header band, the joystick's ring at rest, the two buttons with their halos.</summary>
    static List<Rect> HudRects()
    {
        float w = Screen.Width, h = Screen.Height;
        var rects = new List<Rect> { new(0, MainScene.HeaderBottom * h, w, h) };
        foreach (var name in new[] { "Base", MainScene.DropBombButtonName, MainScene.AfterburnerButtonName })
        {
            var r = Scene.FindByName(name)!.GetComponent<RectNode>()!.ScreenRect;
            float grow = name == "Base" ? 0 : 0.2f * r.Width;
            rects.Add(new Rect(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow));
        }
        return rects;
    }

    [Theory]
    [InlineData(0f, 1f)]     // up the screen
    [InlineData(0f, -1f)]    // down it, towards the joystick and the buttons
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.7f, -0.7f)]
    [InlineData(-0.7f, -0.7f)]
    public void TheSight_AndAUnitInFrontOfTheAircraft_StayClearOfTheHud(float x, float z)
    {
        var heading = Vector3.Normalize(new Vector3(x, 0, z));
        Fly(heading, 3f);
        var camera = Camera.Main!;
        var below = _f.Scene.Aircraft.Node.Position with { Y = 0 };
        var rects = HudRects();
        // The sight, and a unit a short way ahead (a second's flight at base speed).
        foreach (float ahead in new[] { 0f, 3f, 7f })
        {
            var p = camera.WorldToScreenPoint(below + heading * ahead);
            var at = new Vector2(p.X, p.Y);
            Assert.True(at.X > 0 && at.X < Screen.Width && at.Y > 0 && at.Y < Screen.Height, $"{ahead} ahead is off screen at {at}");
            foreach (var r in rects)
                Assert.False(r.Contains(at), $"{ahead} units ahead, at {at}, lies under the HUD's {r}");
        }
    }

    [Fact]
    public void TheLookAhead_IsTimeOfFlight_FollowsATurnSmoothly_AndALevelStartsWithout()
    {
        var lead = Scene.FindFirst<CameraLead>()!;
        var tuning = Tuning.Default.Camera.Lead;
        Fly(new Vector3(0, 0, -1), 4f);
        Assert.Equal(-MathF.Min(tuning.Max, 14 * tuning.Down), lead.Lead.Z, 1);
        Fly(new Vector3(0, 0, 1), 0.1f);
        Assert.True(lead.Lead.Z < -4f, "a moment after the turn the look-ahead has barely moved");
        Fly(new Vector3(0, 0, 1), 4f);
        Assert.Equal(14 * tuning.Up, lead.Lead.Z, 1);

        _f.Scene.LevelManager.LoadCurrentLevel();
        _f.Run.Step(3);
        Assert.Equal(Vector3.Zero, lead.Lead);
        Assert.Equal(Tuning.Default.Camera.Offset, _f.Scene.CameraFollower.Offset);
    }
}
