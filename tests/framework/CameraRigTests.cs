/*
 * Checks the camera rigs by running them in a headless runner whose frames last 0.02 s, so 50
 * frames make a second. A test places a target, builds a rig through Rig, moves the target or
 * presses keys, steps the runner and compares the pose with one worked out by hand. Time moves
 * only when a test steps the runner, so a position read straight after a move is still the old one
 * unless the rig is told to update at once.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class CameraRigTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The setup runs on a template and Instantiate copies it, so the rig's fields are filled
    /// before the live copy is created. Tests must use the returned copy. Setting fields on it
    /// afterwards would be too late for whatever a rig works out at creation, such as the goal or
    /// the screen fit checked below.
    /// </summary>
    static T Rig<T>(Action<T> setup) where T : Component, new()
    {
        var t = SceneObject.CreateTemplate("camera");
        t.Tag = Camera.MainCameraTag;
        t.AddComponent<Camera>();
        var rig = t.AddComponent<T>();
        setup(rig);
        return Component.Instantiate(rig);
    }

    static Node Target(Vector3 position)
    {
        var n = new SceneObject("target").Node;
        n.Position = position;
        return n;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        InputControllerTests.AssertNear(expected, actual, tolerance);

    [Fact]
    public void LookAtFollower_WithoutFollowing_GlidesToTheGoalOfCreation_LookingAtTheTarget()
    {
        var target = Target(new Vector3(2, 0, 5));
        var rig = Rig<LookAtCameraFollower>(r =>
        {
            r._target = target;
            r._shouldLookAt = true;
        });
        // The move comes after creation and following is off, so the goal stays at (2, 0, 5) plus
        // the default offset (0, 11, -10), which is (2, 11, -5). Only the look direction tracks
        // the new place.
        target.Position = new Vector3(40, 0, 40);
        _run.Step();
        Assert.NotEqual(new Vector3(2, 11, -5), rig.Node.Position);
        _run.StepSeconds(3);
        Near(new Vector3(2, 11, -5), rig.Node.Position);
        Near(Maths.Normalize(target.Position - rig.Node.Position), rig.Node.Forward);

        // This call reads the target afresh even with following off: (40, 0, 40) plus (0, 11, -10)
        // gives (40, 11, 30), with no glide.
        rig.UpdatePositionImmediately();
        Assert.Equal(new Vector3(40, 11, 30), rig.Node.Position);
    }

    [Fact]
    public void LookAtFollower_TurnsItsOffsetWithTheRelativeAngles_AndTheTargetsHeading()
    {
        var target = Target(Vector3.Zero);
        target.Rotation = Maths.Euler(0, 90, 0);
        var rig = Rig<LookAtCameraFollower>(r =>
        {
            r._target = target;
            r._offset = new Vector3(0, 0, -10);
            r._shouldFollow = true;
            r._shouldLookAt = true;
            r._followRotationY = true;
        });
        rig.UpdatePositionImmediately();
        // Behind a target that faces +x is towards −x.
        Near(new Vector3(-10, 0, 0), rig.Node.Position);

        var turned = Rig<LookAtCameraFollower>(r =>
        {
            r._target = target;
            // The target still has yaw 90, but this rig does not set _followRotationY, so only its
            // own 180 degrees of yaw turn the offset, from (0, 0, -10) to (0, 0, 10). With the
            // heading added the camera would stand on the x axis.
            r._offset = new Vector3(0, 0, -10);
            r._hasRelativeRotation = true;
            r._relativeAngles = new Vector2(0, 180);
        });
        turned.UpdatePositionImmediately();
        Near(new Vector3(0, 0, 10), turned.Node.Position);
        Assert.True(Maths.Angle(Maths.Euler(0, 180, 0), turned.Node.Rotation) < 0.01f);
    }

    OrbitCamera Orbit(Node focus) => Rig<OrbitCamera>(r => r.focus = focus);

    [Fact]
    public void Orbit_FocusPointLagsInsideItsRadius_HalvingTheGapEverySecond_AndIsPulledInOnAJump()
    {
        var focus = Target(Vector3.Zero);
        var orbit = Orbit(focus);
        _run.Step();
        focus.Position = new Vector3(0.8f, 0, 0);
        // The 0.8 gap is inside the radius of 1, so only the halving acts: 0.8 shrinks to 0.4 and
        // then 0.2, which puts the focus point at 0.4 and then 0.6.
        _run.StepSeconds(1);
        Assert.Equal(0.4f, orbit.focusPoint.X, 2);
        _run.StepSeconds(1);
        Assert.Equal(0.6f, orbit.focusPoint.X, 2);

        // The gap is now about 9.4, far outside the radius, so a single frame pulls the focus
        // point to exactly 1 from the focus instead of halving the distance.
        focus.Position = new Vector3(10, 0, 0);
        _run.Step();
        Assert.Equal(1f, Vector3.Distance(focus.Position, orbit.focusPoint), 3);
        // The camera sits distance behind the focus point along its view.
        Near(orbit.focusPoint - orbit.Node.Forward * 5, orbit.Node.Position);
    }

    [Fact]
    public void Orbit_ManualTurn_HoldsOffTheAutomaticOneForTheDelay_ThenSwingsBehindTheMotion()
    {
        var focus = Target(Vector3.Zero);
        var orbit = Orbit(focus);
        // The key counts as held until it is released below, so one second at 90 degrees a second
        // turns the yaw from 0 to 90.
        _run.Key(Key.Right, true);
        _run.StepSeconds(1);
        _run.Key(Key.Right, false);
        Assert.Equal(90f, orbit.orbitAngles.Y, 0);

        // The focus runs towards −z: behind it the camera looks along −z, yaw 180.
        for (int i = 0; i < 200; i++)
        {
            focus.Position += new Vector3(0, 0, -0.1f);
            _run.Step();
        }
        Assert.Equal(90f, orbit.orbitAngles.Y, 0);   // 4 s after the manual turn: not yet
        // These 400 frames add 8 s, so 12 s have passed since the key was let go. The delay has to
        // end, and the swing to finish, between the two checks.
        for (int i = 0; i < 400; i++)
        {
            focus.Position += new Vector3(0, 0, -0.1f);
            _run.Step();
        }
        Assert.Equal(180f, orbit.orbitAngles.Y, 0);
    }

    [Fact]
    public void Orbit_YawPast360_WrapsBack_AndThePitchIsClamped()
    {
        var orbit = Orbit(Target(Vector3.Zero));
        // Pitch 80 lies above the upper limit and comes back as 60. One frame of turning adds 1.8
        // to the yaw, and 371.3 wraps to 11.3.
        orbit.orbitAngles = new Vector2(80, 369.5f);
        _run.Key(Key.Right, true);
        _run.Step();
        Assert.Equal(60f, orbit.orbitAngles.X);
        Assert.Equal(369.5f + 90 * 0.02f - 360, orbit.orbitAngles.Y, 3);
        Assert.True(Maths.Angle(Maths.Euler(60, orbit.orbitAngles.Y, 0), orbit.Node.Rotation) < 0.01f);
    }

    [Fact]
    public void AspectScaler_OnANarrowerScreen_MovesTheCameraBackAlongItsView()
    {
        // The size has to be set before the rig exists, because the fit is checked without a step.
        // The aspect is 0.45 against a reference of 0.5625, and 1 - 0.5625 / 0.45 gives the factor
        // -0.25. Times the zoom of 8 that is 2 units back.
        Screen.SetSize(450, 1000);
        var rig = Rig<CameraAspectRatioScaler>(r =>
        {
            r._referenceResolution = new Vector2(1080, 1920);
            r._zoomFactor = new Vector3(0, 0, 8);
            r.Node.LocalPosition = new Vector3(0, 10, 0);
        });
        Assert.Equal(-0.25f, rig.Factor, 4);
        Near(new Vector3(0, 10, -2), rig.Node.LocalPosition);

        Screen.SetSize(1080, 1920);
        _run.Step();
        Near(new Vector3(0, 10, -2), rig.Node.LocalPosition); // fitted once unless told to keep fitting
    }

    [Fact]
    public void ChaseCamera_SettlesBehindTheHeading_WithItsHeightHeldToTheLimits()
    {
        var target = Target(new Vector3(10, 3, 0));
        target.Rotation = Maths.Euler(0, 90, 0);
        var rig = Rig<ThirdPersonCameraFollower>(r =>
        {
            r._target = target;
            r._offset = new Vector3(0, 6, -8);
            // The offset's height of 6 is cut to 4, so the camera settles at 3 + 4 = 7. Yaw 90
            // turns the 8 units behind into -8 along x, from 10 to 2.
            r._minMaxY = new FloatRange(2, 4);
            r._lookAtOffset = 1;
        });
        _run.StepSeconds(5);
        // Behind a target facing +x, 4 above it rather than the offset's 6.
        Near(new Vector3(2, 7, 0), rig.Node.Position, 0.02f);
        // The camera aims at a point _lookAtOffset above the target, 3 + 1 = 4, and not at the
        // target itself.
        Near(Maths.Normalize(new Vector3(10, 4, 0) - rig.Node.Position), rig.Node.Forward, 0.02f);

        target.Position = new Vector3(10, 3, 20);
        // Reset drops the rig at the origin at once. It then has to travel to the moved target's
        // goal, so the last check can't pass on a position left from before.
        rig.Reset();
        Assert.Equal(Vector3.Zero, rig.Node.Position);
        _run.StepSeconds(5);
        Near(new Vector3(2, 7, 20), rig.Node.Position, 0.02f);
    }
}
