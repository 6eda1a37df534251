/*
 * Flies an aircraft built by FlightFixture frame by frame and checks how the joystick becomes yaw,
 * roll, speed and position. Tests set the stick with Steer or SteerTowards, advance time through
 * the fixture's runner, then read AircraftControl and the node. Nothing moves between steps, so
 * values read just after a call show that call's effect alone. HeightHoldTests builds its own
 * fixtures, because there the order in which aircraft and ground appear matters.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class AircraftControlTests : IDisposable
{
    /// <summary>
    /// Must equal the runner's frame time, since the single-step tests multiply rates by it to
    /// predict one frame.
    /// </summary>
    const float Dt = 1f / 60f;
    readonly FlightFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Inside the cone the command is the angle divided by 10, so 5° gives 0.5; beyond it the
    /// command is held at ±1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]       // inside the 10° cone: proportional
    [InlineData(-5f, -0.5f)]
    [InlineData(45f, 1f)]        // outside it: full rate
    [InlineData(180f, 1f)]       // exactly behind: the cross product is zero, so a right turn
    public void TurnCommand_FollowsTheAngleToTheJoystick_AndBanksAgainstIt(float joystickDegrees, float command)
    {
        _f.SteerTowards(joystickDegrees);
        _f.Run.Step();

        Assert.Equal(command, _f.Control.CurrentHorizontalControl, 3);
        Assert.Equal(command * AircraftControl.YawAmount * Dt, _f.Yaw, 3); // 0.5 → 160°/s
        float rollTarget = -command * AircraftControl.RollAngle;          // 0.5 → −15°
        // Roll closes a sixth of the gap to its target per frame (10 × 1/60), so from level a
        // target of −15° gives −2.5° after one step.
        Assert.Equal(rollTarget * 10f * Dt, _f.Control.Roll, 3);
    }

    [Fact]
    public void JoystickAtRest_HoldsHeading_RelaxesRoll_AndSettlesOnBaseSpeed()
    {
        // A short turn first, so that there is a roll to relax and a heading other than zero to
        // hold.
        _f.SteerTowards(90);
        _f.Run.StepSeconds(0.1f);
        Assert.NotEqual(0f, _f.Control.Roll);
        float heading = _f.Yaw;

        _f.Steer(0, 0);
        _f.Run.StepSeconds(3);
        Assert.Equal(0f, _f.Control.CurrentHorizontalControl);
        Assert.Equal(heading, _f.Yaw, 3);
        Assert.Equal(0f, _f.Control.Roll, 3);
        Assert.Equal(new AircraftTuning().BaseSpeed, _f.Control.SpeedPerSecond, 2);
    }

    /// <summary>
    /// Full rate until 10° remain, then proportional. At 320°/s a frame in the cone covers 320 / 10
    /// / 60, about 53% of the remaining angle, so the yaw closes in without overshooting.
    /// </summary>
    [Fact]
    public void Steering_SettlesOnTheJoysticksDirection()
    {
        _f.SteerTowards(-60);
        _f.Run.StepSeconds(2);
        Assert.Equal(-60f, _f.Yaw, 1);
    }

    /// <summary>
    /// The target is base plus additional speed times deflection, then one slowing factor. With
    /// both slow modes on it is 14 × 0.15 = 2.1, where multiplying both factors would give 1.26.
    /// Slowing also applies to the afterburner: 26 × 0.6 = 15.6.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, false, 14f)]   // base 7 + additional 7 at full deflection
    [InlineData(0.5f, false, false, false, 10.5f)]
    [InlineData(1f, true, false, false, 14f * 0.6f)]
    [InlineData(0f, true, false, false, 7f * 0.6f)]   // at rest: the base speed, slowed
    [InlineData(1f, true, true, false, 14f * 0.15f)] // slowest wins, the factors never combine
    [InlineData(0f, false, false, true, 26f)]    // afterburner at rest: still the full additional speed
    [InlineData(0f, true, false, true, 26f * 0.6f)]
    public void Speed_SettlesOnItsTarget(float deflection, bool slow, bool slowest, bool afterburner, float expected)
    {
        _f.Steer(0, deflection);
        if (slow) _f.Control.ActivateSlowMode();
        if (slowest) _f.Control.ActivateSlowestMode();
        if (afterburner) _f.Control.ActivateAfterburner(() => { });
        _f.Run.StepSeconds(2); // within the afterburner's 2.5 s
        // Each frame closes 1/15 of the gap, so after 120 frames about 0.00025 of it is left. Even
        // from 0 to 26 that is under 0.007, inside the tolerance.
        Assert.Equal(expected, _f.Control.SpeedPerSecond, 0.01f);
    }

    [Fact]
    public void Speed_ApproachesItsTargetByLerpOfFourTimesTheFrameTime()
    {
        _f.Steer(0, 1);
        _f.Run.Step();
        // The aircraft starts at speed 0, so the first frame gives 14 × 4 / 60, about 0.93.
        Assert.Equal(14f * 4f * Dt, _f.Control.SpeedPerSecond, 4);
    }

    [Fact]
    public void NeverLeavesTheBorders_AndSlidesAlongThem()
    {
        // A 45° heading pushes towards the right and front borders at once, so the aircraft meets
        // one, slides along it and ends in the corner.
        _f.SteerTowards(45);
        var lastZ = float.MinValue;
        bool slid = false;
        for (int i = 0; i < 60 * 10; i++)
        {
            _f.Run.Step();
            var p = _f.Node.Position;
            Assert.InRange(p.X, FlightFixture.Left, FlightFixture.Right);
            Assert.InRange(p.Z, FlightFixture.Back, FlightFixture.Front);
            // X exactly on the border while Z still grows shows that each axis is limited by
            // itself; stopping the whole move at the border would leave slid false.
            if (p.X == FlightFixture.Right && p.Z > lastZ && p.Z < FlightFixture.Front) slid = true;
            lastZ = p.Z;
        }
        Assert.True(slid, "the aircraft should slide along the right border");
        Assert.Equal(new Vector3(FlightFixture.Right, FlightFixture.Height, FlightFixture.Front), _f.Node.Position);
        Assert.Equal(45f, _f.Yaw, 1); // still pointing outwards

        // Turns it back inwards, to show that the border does not hold on to an aircraft that
        // wants to leave.
        _f.SteerTowards(-135);
        _f.Run.StepSeconds(2);
        Assert.True(_f.Node.Position.X < FlightFixture.Right - 1);
    }

    [Fact]
    public void SetPositionImmediately_DrawsNoTrailStreak()
    {
        // A second of flight gives the trails several points, without which the check after the
        // jump would prove nothing.
        _f.Steer(0, 1);
        _f.Run.StepSeconds(1);
        var trails = _f.Body._mainTrails;
        Assert.All(trails, t => Assert.True(t.PointCount > 1));

        _f.Control.SetPositionImmediately(new Vector3(-15, 5, 30));
        Assert.All(trails, t => Assert.True(t.Object.ActiveSelf));
        // The step lets the trails record the new place. An old point left in a trail would draw a
        // line across the whole jump; 3 units leaves ample room for one frame of flight.
        _f.Run.Step();
        foreach (var trail in trails)
            for (int i = 0; i < trail.PointCount; i++)
                Assert.True(Vector3.Distance(trail.GetPosition(i), _f.Node.Position) < 3, "a point from before the jump");
    }

    [Fact]
    public void Afterburner_BurnsForItsDurationOnRealTime_WithItsTrail_ThenCallsBack()
    {
        // The first callback adds 1 and the second 10, so the total tells which have run: 11 means
        // each ran once.
        int ended = 0;
        _f.Control.ActivateAfterburner(() => ended++);
        Assert.True(_f.AfterburnerTrail.ActiveSelf);
        _f.Run.StepSeconds(1);
        _f.Control.ActivateAfterburner(() => ended += 10); // its own end comes later; the first end wins
        Time.TimeScale = 0; // a paused game still ends the burn on time
        // Now 2.45 s after the first call, just short of its 2.5 s. The next 0.1 s passes that
        // end, which switches off the trail and the flag although the second call has a second
        // left to run.
        _f.Run.StepSeconds(1.45f);
        Assert.Equal(0, ended);
        _f.Run.StepSeconds(0.1f);
        Assert.Equal(1, ended);
        Assert.False(_f.AfterburnerTrail.ActiveSelf);
        Assert.False(_f.Control.IsAfterburnerActivated);
        _f.Run.StepSeconds(1);
        Assert.Equal(11, ended);
    }

    /// <summary>
    /// X = 100 is kept as given while Z = −50 is raised to the back border. No frame runs in
    /// between, so an unchanged yaw and speed are down to the call itself.
    /// </summary>
    [Fact]
    public void SetPositionImmediately_ClampsOnlyToTheBackBorder_AndKeepsHeadingAndSpeed()
    {
        _f.SteerTowards(30);
        _f.Run.StepSeconds(1);
        float yaw = _f.Yaw, speed = _f.Control.SpeedPerSecond;

        _f.Control.SetPositionImmediately(new Vector3(100, 9, -50));
        Assert.Equal(new Vector3(100, 9, FlightFixture.Back), _f.Node.Position);
        _f.Control.SetPositionImmediately(new Vector3(3, 4, 12));
        Assert.Equal(new Vector3(3, 4, 12), _f.Node.Position);
        Assert.Equal(yaw, _f.Yaw, 3);
        Assert.Equal(speed, _f.Control.SpeedPerSecond);
    }
}

/// <summary>
/// The held height is measured when the aircraft is built, so ground added afterwards is something
/// it must climb over, not its new zero.
/// </summary>
public class HeightHoldTests
{
    [Fact]
    public void OverAHill_TheHeightFollowsTheGround_AtMostTwoUnitsPerSecond()
    {
        // Built before the aircraft, so it measures its held height over flat ground at 0.
        using var f = new FlightFixture();
        var hill = FlightFixture.Ground(new Vector3(0, 1.5f, 25), new Vector3(10, 3, 10)); // top at 3, z 20..30
        // Lies in the flight path with its top at 4, higher than the hill. A ground ray that
        // ignored layers would lift the aircraft here, before z 20.
        var other = new SceneObject("not ground").AddComponent<BoxCollider>();            // off the ground layer
        other.Node.Position = new Vector3(0, 2, 8);
        other.Size = new Vector3(10, 4, 2);
        Assert.Equal(FlightFixture.Height, f.Control.StartTimeAltitude);

        var shadow = f.Control.Object.GetComponentInChildren<AircraftShadow>()!.Node;
        f.Steer(0, 1);
        float last = f.Node.Position.Y, highest = last;
        bool shadowOnHill = false;
        for (int i = 0; i < 60 * 5; i++)
        {
            f.Run.Step();
            float y = f.Node.Position.Y;
            // At 2 units per second one frame may move 2/60, about 0.033; the small extra absorbs
            // float rounding.
            Assert.True(MathF.Abs(y - last) <= AircraftControl.AltitudeChangeSpeed * f.Run.FrameTime + 1e-4f,
                $"moved {y - last} in one frame at z {f.Node.Position.Z}");
            if (f.Node.Position.Z is > 8 and < 20) Assert.Equal(FlightFixture.Height, y, 3); // the other box is ignored
            highest = MathF.Max(highest, y);
            last = y;
            var p = f.Node.Position;
            float fromHill = MathF.Abs(p.Z - 25);
            if (fromHill < 4) shadowOnHill = true;
            // The hill's edges are 5 units from its centre. Between 4 and 6 the shadow may be on
            // either surface, so that band is not checked.
            if (fromHill < 4 || fromHill > 6) // on the hill, else on the sea
                Assert.Equal(fromHill < 4 ? 3.05f : SeaModel.Level + 0.2f, shadow.Position.Y, 2);
            Assert.Equal((p.X, p.Z), (shadow.Position.X, shadow.Position.Z));
        }
        // The hill is 10 units long, about 0.7 s at speed 14, which allows a climb of some 1.4
        // units: more than 1, but never the full 3.
        Assert.True(highest > FlightFixture.Height + 1, "the aircraft climbs over the hill");
        Assert.True(shadowOnHill);
        Assert.Equal(FlightFixture.Height, f.Node.Position.Y, 3); // back over empty ground: height 5 above y 0
        Assert.True(f.Node.Position.Z > 35);
    }

    [Fact]
    public void ASlopeGentlerThanTheCorrection_IsFollowedExactly()
    {
        // No additional speed, so the aircraft flies at a steady 4, where the ramp's rise stays
        // below the 2 units per second that the height can change.
        using var f = new FlightFixture(new AircraftTuning { BaseSpeed = 4, AdditionalSpeed = 0, FlightHeight = FlightFixture.Height });
        var ramp = FlightFixture.Ground(new Vector3(0, -5, 20), new Vector3(20, 10, 60));
        ramp.Node.Rotation = Maths.Euler(-0.2f * Maths.Rad2Deg, 0, 0); // rises 0.2 per unit of z: 0.8 u/s at speed 4
        f.Run.StepSeconds(3);
        for (int i = 0; i < 60; i++)
        {
            f.Run.Step();
            // Measures the clearance straight down, after three seconds have let the height settle
            // on the ramp.
            Physics.RayCast(f.Node.Position, -Maths.Up, out var hit, 100, Layers.GroundMask);
            Assert.Equal(FlightFixture.Height, f.Node.Position.Y - hit.Point.Y, 1);
        }
    }
}
