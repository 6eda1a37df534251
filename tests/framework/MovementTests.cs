/*
 * Runs the movement components in a small simulated world and checks the speeds, headings and
 * positions they produce. The constructor builds a tagged camera, a ground whose top is at y = 0
 * and an enabled FakeInput, after the runner field exists. The joystick tests make a live control
 * fed by that input, put a mover that refers to it on a body template, instantiate that, then
 * alternate input calls with steps. Other tests use the pointer, the keyboard, gravity or plain
 * nodes instead, with the same 0.02 s frames.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class MovementTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    readonly FakeInput _input;

    /// <summary>
    /// xUnit makes a new instance for every test, so each gets its own camera, ground and input.
    /// </summary>
    public MovementTests()
    {
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var ground = new SceneObject("ground");
        ground.Node.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        _input = new SceneObject("input").AddComponent<FakeInput>();
        _input.IsInputEnabled = true;
    }

    /// <summary>A 2-high box body; standing, its centre is 1 above the ground.</summary>
    static SceneObject BodyTemplate(float height)
    {
        var t = SceneObject.CreateTemplate("body");
        t.Node.LocalPosition = new Vector3(0, height, 0);
        t.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        t.AddComponent<Rigidbody>();
        return t;
    }

    /// <summary>
    /// The control is instantiated first because the mover has to follow the live copy. The linear
    /// curve makes speed proportional to how far the stick is pulled, which the half-speed check
    /// depends on. Take the body from the returned mover, not from the template.
    /// </summary>
    JoystickMovement JoystickMover(float height)
    {
        var control = SceneObject.CreateTemplate("control").AddComponent<JoystickControl>();
        control._inputController = _input;
        var live = Component.Instantiate(control);
        var t = BodyTemplate(height);
        var m = t.AddComponent<JoystickMovement>();
        m._joystickControl = live;
        m._rigidbody = t.GetComponent<Rigidbody>()!;
        m._speedFactor = AnimationCurve.Linear(0, 0, 1, 1);
        return Component.Instantiate(m);
    }

    static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void JoystickMovement_WaitsForATap_ThenRunsAndTurnsTheWayItPoints()
    {
        var mover = JoystickMover(1);
        var body = mover.GetComponent<Rigidbody>()!;
        _input.Move(new Vector3(0, 0, 1.25f));  // a drag without a tap moves nothing
        _run.Step(10);
        Assert.False(mover.Enabled);
        Assert.True(Horizontal(body.Velocity).Length() < 0.01f);

        _input.Tap(Vector3.Zero);
        // 1.25 is the full radius, so the centre is not dragged and the next move is still
        // measured from the tap point: 0.625 / 1.25 gives half of the full speed of 2.
        _input.Move(new Vector3(0, 0, 1.25f));
        _run.Step(30);
        InputControllerTests.AssertNear(new Vector3(0, 0, 2), Horizontal(body.Velocity), 0.05f);
        Assert.True(Maths.Angle(Maths.Forward, body.Node.Forward) < 1f);

        _input.Move(new Vector3(-0.625f, 0, 0)); // half the radius, to the left: half the speed
        _run.Step(60);
        InputControllerTests.AssertNear(new Vector3(-1, 0, 0), Horizontal(body.Velocity), 0.05f);
        Assert.True(Maths.Angle(-Maths.Right, body.Node.Forward) < 1f);
    }

    [Theory]
    [InlineData(1f, true)]    // standing: the stop is dead
    [InlineData(8f, false)]   // in the air: it keeps falling
    public void JoystickMovement_Release_StopsOnTheGround_AndKeepsFallingInTheAir(float height, bool grounded)
    {
        var mover = JoystickMover(height);
        var body = mover.GetComponent<Rigidbody>()!;
        _run.Step(5);
        _input.Tap(Vector3.Zero);
        _input.Move(new Vector3(1, 0, 0));
        _run.Step(5);
        // Read after the last step and before Release; with no step in between, the fall speed
        // must come through unchanged.
        float fall = body.Velocity.Y;
        _input.Release(new Vector3(1, 0, 0));
        Assert.Equal(Vector3.Zero, Horizontal(body.Velocity));
        Assert.Equal(grounded ? 0f : fall, body.Velocity.Y, 3);
        Assert.False(mover.Enabled);
        // Makes sure the airborne case was really falling, or keeping the speed would prove
        // nothing.
        if (!grounded) Assert.True(fall < -0.5f);
    }

    [Fact]
    public void ThirdPersonMovement_PulledStraightDown_BacksOffWithoutTurning_AndRecordsTheGroundOnRelease()
    {
        var widget = new SceneObject("widget").AddComponent<Joystick>();
        var control = SceneObject.CreateTemplate("control").AddComponent<ThirdPersonControl>();
        control._inputController = _input;
        control._joystick = widget;
        var liveControl = Component.Instantiate(control);
        var t = BodyTemplate(1);
        var m = t.AddComponent<ThirdPersonMovement>();
        m._thirdPersonControl = liveControl;
        m._rigidbody = t.GetComponent<Rigidbody>()!;
        var mover = Component.Instantiate(m);
        var body = mover.GetComponent<Rigidbody>()!;
        _run.Step(5);

        widget.Override = new Vector2(0, -1);
        _input.Tap(Vector3.Zero);
        // The widget's override gives the direction, so the position passed here does not matter;
        // the call makes the control take the override in.
        _input.Move(Vector3.Zero);
        _run.Step(20);
        // Ground friction takes a little of the speed within each step.
        InputControllerTests.AssertNear(new Vector3(0, 0, -2), Horizontal(body.Velocity), 0.25f);
        Assert.True(Maths.Angle(Maths.Forward, body.Node.Forward) < 0.5f);

        widget.Override = new Vector2(1, 0);
        _input.Move(Vector3.Zero);
        _run.Step(20);
        Assert.True(body.AngularVelocity.Y > 0, "pushed right, it turns right");
        // Angles run from 0 to 360, so a small turn to the left would read just under 360 and fail
        // the upper limit.
        Assert.True(body.Node.EulerAngles.Y is > 1 and < 180);

        _input.Release(Vector3.Zero);
        Assert.True(mover.IsGrounded);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void SlideMovement_FollowsTheSlideAlongX_AndStopsDeadOnRelease()
    {
        var camera = Camera.Main!;
        var pointer = new SceneObject("pointer").AddComponent<MouseInputController>();
        pointer.IsInputEnabled = true;
        var slide = SceneObject.CreateTemplate("slide").AddComponent<SlideControl>();
        slide._inputController = pointer;
        var liveSlide = Component.Instantiate(slide);
        var t = BodyTemplate(6);
        var m = t.AddComponent<SlideMovement>();
        m._slideControl = liveSlide;
        m._rigidbody = t.GetComponent<Rigidbody>()!;
        var body = Component.Instantiate(m).GetComponent<Rigidbody>()!;
        _run.Step(10);

        var centre = new Vector2(Screen.Width / 2, Screen.Height / 2);
        _run.PointerDown(centre);
        _run.Step();
        float x0 = body.Node.Position.X;
        // 108 pixels right is a fifth of the half width: 20 × tan 30° × aspect / 5 on the plane.
        _run.PointerMove(centre + new Vector2(108, 0));
        _run.Step(3);
        // With an aspect of 540 / 960 this is 11.55 × 0.5625 / 5, about 1.30 units.
        float expected = 20 * MathF.Tan(MathF.PI / 6) * camera.Aspect / 5;
        Assert.Equal(x0 + expected, body.Node.Position.X, 2);

        _run.PointerUp();
        _run.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Character_OnItsNode_DrivesAndTurnsWithTheArrows()
    {
        var c = SceneObject.CreateTemplate("character").AddComponent<Character>();
        c._moveSpeed = 3;
        c._rotateSpeed = 90;
        var character = Component.Instantiate(c);
        // Drives before turning, since a heading other than 0 would take it off the z axis. 50
        // steps are one second: 3 units, then 90 degrees.
        _run.Key(Key.Up, true);
        _run.Step(50);
        InputControllerTests.AssertNear(new Vector3(0, 0, 3), character.Node.Position, 0.01f);
        _run.Key(Key.Up, false);
        _run.Key(Key.Right, true);
        _run.Step(50);
        Assert.Equal(90f, character.Node.EulerAngles.Y, 1);
    }

    [Fact]
    public void Character_WithABody_ReachesTheSpeedInOneStep_AndIsHeldStillWithoutArrows()
    {
        var t = BodyTemplate(5);
        var c = t.AddComponent<Character>();
        c._moveSpeed = 4;
        c._useRigidbody = true;
        var body = Component.Instantiate(c).GetComponent<Rigidbody>()!;
        _run.Step(50);
        // Held at zero every step, it only ever falls one step's worth of gravity.
        Assert.True(body.Node.Position.Y > 4.8f, $"fell to {body.Node.Position.Y}");

        _run.Key(Key.Up, true);
        _run.Step();
        Assert.Equal(4f, body.Velocity.Z, 1); // less the engine's own damping
    }

    [Fact]
    public void CustomGravity_PullsWithItsOwnForce()
    {
        var t = BodyTemplate(50);
        t.GetComponent<Rigidbody>()!.UseGravity = false;
        var g = t.AddComponent<CustomGravity>();
        // Set on the template and kept by the copy. One second at −2 gives −2 before damping; the
        // body's normal gravity is off so that it is not added.
        g.SetYGravity(-2);
        var gravity = Component.Instantiate(g);
        _run.Step(50);
        Assert.InRange(gravity.Body!.Velocity.Y, -2.01f, -1.85f); // less the engine's own damping
    }

    [Fact]
    public void Snake_GrowsBehindItsHead_AndAFarPartFollowsAtMostHalfTheGapAFrame()
    {
        var t = SceneObject.CreateTemplate("snake");
        var head = new SceneObject("head", t.Node).Node;
        head.LocalPosition = new Vector3(0, 0, 200);
        var segment = SceneObject.CreateTemplate("segment");
        var s = t.AddComponent<SnakeMovement>();
        s.bodyParts.Add(head);
        s.bodytemplates = segment;
        s.beginSize = 3;
        var snake = Component.Instantiate(s);
        _run.Step();
        Assert.Equal(3, snake.bodyParts.Count);

        // Moves the last part about 100 away from the one before it, a gap large enough for the
        // half-gap limit to decide the result: 100 + 100 / 2 = 150.
        snake.bodyParts[2].Position = new Vector3(0, 0, 100);
        _run.Step();
        // Half-way from 100 towards the second part (by the head) in one frame.
        Assert.Equal(150f, snake.bodyParts[2].Position.Z, 0);

        _run.Key(Key.Q, true);
        // Q held for two frames adds two parts, one for each frame.
        _run.Step(2);
        Assert.Equal(5, snake.bodyParts.Count);
    }

    [Fact]
    public void Humanoid_ReportsItsSpeed_AndSetsItsTriggers()
    {
        var t = SceneObject.CreateTemplate("humanoid");
        var animator = t.AddComponent<Animator>();
        t.AddComponent<HumanoidAnimationController>();
        var humanoid = Component.Instantiate(animator).GetComponent<HumanoidAnimationController>()!;
        var live = humanoid.GetComponent<Animator>()!;
        _run.Step();
        // 0.1 units in one 0.02 s frame is 5 units a second. The step before it gives the
        // component an earlier position to measure from.
        humanoid.Node.Position += new Vector3(0.1f, 0, 0);
        _run.Step();
        Assert.Equal(5f, live.GetFloat("Speed"), 3);

        humanoid.PlayIdle();
        humanoid.PlayDeath();
        // Read after both calls, so neither may clear the trigger the other set.
        Assert.True(live.IsTriggerSet("Moving"));
        Assert.True(live.IsTriggerSet("Death"));
        Assert.False(live.IsTriggerSet("Dancing"));
    }
}
