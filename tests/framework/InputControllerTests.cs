/*
 * Checks how pointer input turns into events and how the on-screen controls turn those events into
 * directions. MouseInputController gets its pointer from HeadlessRunner, so those tests press
 * first and then step a frame, while FakeInput raises its events inside the call and needs no
 * step. xUnit builds a new instance of the class for each test, so each one has its own runner,
 * which Dispose ends. Tests that need a camera make it before the input source and the control.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class InputControllerTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Carries the main camera tag so that code which looks the camera up can find it. The yaw
    /// matters to controls that turn a pointer direction into a world direction.
    /// </summary>
    static Camera MainCamera(float yaw = 0)
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.Node.Rotation = Maths.Euler(0, yaw, 0);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Sets the fields on a template and returns a live copy of it, so the input source and
    /// whatever setup assigns are in place before the live control exists. Assigning them to the
    /// returned control would come after its creation.
    /// </summary>
    static T Control<T>(AbstractInputController input, Action<T>? setup = null) where T : FloatingJoystick, new()
    {
        var template = SceneObject.CreateTemplate("control");
        var c = template.AddComponent<T>();
        c._inputController = input;
        setup?.Invoke(c);
        return Component.Instantiate(c);
    }

    static Vector2 Centre => new(Screen.Width / 2, Screen.Height / 2);

    [Fact]
    public void MouseInput_RaisesTapMoveRelease_WithPlanePositionsInTheCameraFrame()
    {
        // The turn and the offset would both show up in the results if positions were given in
        // world space. The expected values hold neither.
        var camera = MainCamera(yaw: 90);
        camera.Node.Position = new Vector3(5, 3, 1);
        var input = new SceneObject("input").AddComponent<MouseInputController>();
        input.IsInputEnabled = true;
        var events = new List<string>();
        input.MouseTapEvent += p => events.Add($"tap {p.X:0.00} {p.Y:0.00} {p.Z:0.00}");
        input.MouseMoveEvent += p => events.Add($"move {p.X:0.00} {p.Y:0.00} {p.Z:0.00}");
        input.MouseReleaseEvent += p => events.Add($"release {p.X:0.00} {p.Y:0.00} {p.Z:0.00}");

        // 20 units away the screen's half height spans 20 × tan 30° = 11.55 units.
        _run.PointerDown(Centre + new Vector2(0, 960 / 2));
        // The press is 480 pixels above the centre, half of the 960 pixel half height, hence 11.55
        // / 2 = 5.77 on z. Four steps in all may raise just one tap, one move and one release.
        _run.Step(2);
        _run.PointerUp();
        _run.Step(2);

        Assert.Equal(new[] { "tap 0.00 0.00 5.77", "move 0.00 0.00 5.77", "release 0.00 0.00 5.77" }, events);
    }

    /// <summary>
    /// Input is left at its default here, which is off, so a press, three frames and a release must
    /// raise nothing.
    /// </summary>
    [Fact]
    public void MouseInput_Disabled_RaisesNothing_ButForcedReleaseStillReleases()
    {
        MainCamera();
        var input = new SceneObject("input").AddComponent<MouseInputController>();
        int events = 0, releases = 0;
        input.MouseTapEvent += _ => events++;
        input.MouseMoveEvent += _ => events++;
        // The position is checked inside the handler, so it is tested when ForcedRelease raises
        // the event: a forced release reports zero, not the last pointer position.
        input.MouseReleaseEvent += p => { releases++; Assert.Equal(Vector3.Zero, p); };
        _run.PointerDown(Centre);
        _run.Step(3);
        _run.PointerUp();
        _run.Step();
        Assert.Equal(0, events + releases);

        input.ForcedRelease();
        Assert.Equal(1, releases);
        input.IsInputEnabled = true;
        // Reset also switches input off, so a caller that wants input afterwards has to enable it
        // again.
        input.Reset();
        Assert.False(input.IsInputEnabled);
    }

    /// <summary>
    /// The expected numbers follow from a radius of 1.25: a pull of 3 gives a factor of 3 / 1.25 =
    /// 2.4, and the centre is dragged 3 - 1.25 = 1.75 towards the pointer.
    /// </summary>
    [Fact]
    public void Joystick_BeyondItsRadius_DragsTheCentre_AndKeepsTheLongArrowForThatMove()
    {
        MainCamera(yaw: 90);
        var input = new SceneObject("input").AddComponent<FakeInput>();
        var joystick = Control<JoystickControl>(input);
        var passed = new List<Vector3>();
        joystick.MouseMoveEvent += passed.Add;

        input.Tap(Vector3.Zero);
        input.Move(new Vector3(3, 0, 0));
        // Pushing right with the camera turned a quarter right means moving towards −z in the world.
        AssertNear(new Vector3(0, 0, -1), joystick.Direction);
        // The arrow is measured from the centre as it was before the drag, so it keeps its full
        // length of 3 for this move.
        Assert.Equal(new Vector3(3, 0, 0), joystick.ArrowVector);
        Assert.Equal(2.4f, joystick.DistanceFactor, 4);
        AssertNear(new Vector3(1.75f, 0, 0), joystick.BasePosition);

        // The same point again is now 3 - 1.75 = 1.25 from the dragged centre, exactly one radius,
        // so the factor falls to 1. Listeners still get the pointer's own position both times.
        input.Move(new Vector3(3, 0, 0));
        Assert.Equal(1f, joystick.DistanceFactor, 4);
        Assert.Equal(new[] { new Vector3(3, 0, 0), new Vector3(3, 0, 0) }, passed);

        // A release clears the direction and the arrow and leaves the base at the release point,
        // not at the dragged centre.
        input.Release(new Vector3(4, 0, 1));
        Assert.Equal(Vector3.Zero, joystick.Direction);
        Assert.Equal(Vector3.Zero, joystick.ArrowVector);
        Assert.Equal(new Vector3(4, 0, 1), joystick.BasePosition);
    }

    [Fact]
    public void Joystick_InsideTheDeadZone_HasNotMoved_ButAlreadyPoints()
    {
        MainCamera();
        var input = new SceneObject("input").AddComponent<FakeInput>();
        var joystick = Control<JoystickControl>(input);
        // The first move goes 0.05 from the tap and the second 0.2, so the dead zone ends
        // somewhere between them. The direction has full length even inside it, so code that must
        // ignore tiny moves has to check HasMoved.
        input.Tap(new Vector3(1, 0, 1));
        input.Move(new Vector3(1, 0, 1.05f));
        Assert.False(joystick.HasMoved);
        AssertNear(new Vector3(0, 0, 1), joystick.Direction);
        input.Move(new Vector3(1, 0, 1.2f));
        Assert.True(joystick.HasMoved);
    }

    [Fact]
    public void ThirdPersonControl_TakesTheWidget_CuttingBackwardIntent_TurnedByItsOwnYaw()
    {
        MainCamera();
        var input = new SceneObject("input").AddComponent<FakeInput>();
        input.IsInputEnabled = true;
        var widget = new SceneObject("widget").AddComponent<Joystick>();
        // The widget is assigned through setup, so it is on the template before the control is
        // copied.
        var control = Control<ThirdPersonControl>(input, c => c._joystick = widget);
        control.Node.Rotation = Maths.Euler(0, -90, 0);

        // Backward intent clears the arrow, the direction and both flags, yet UIJoystickDirection
        // still reports the widget's raw value with its y kept in y.
        widget.Override = new Vector2(0, -1);
        input.Tap(Vector3.Zero);
        input.Move(new Vector3(0, 0, -2));
        Assert.Equal(Vector3.Zero, control.ArrowVector);
        Assert.Equal(Vector3.Zero, control.Direction);
        Assert.False(control.HasMoved);
        Assert.False(control.JoystickUpwards);
        Assert.Equal(new Vector3(0, -1, 0), control.UIJoystickDirection);

        widget.Override = new Vector2(0, 1);
        // The arrow has the length 1.25 although the pointer is 5 away, because the widget's value
        // decides it. The control's own yaw of -90 then turns forward (0, 0, 1) into (-1, 0, 0);
        // the camera has no yaw here.
        input.Move(new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(0, 0, 1.25f), control.ArrowVector);
        AssertNear(new Vector3(-1, 0, 0), control.Direction);
        Assert.True(control.JoystickUpwards);

        // The widget still holds (0, 1), so the zero comes from the input being switched off.
        input.IsInputEnabled = false;
        Assert.Equal(Vector3.Zero, control.UIJoystickDirection);
    }

    [Fact]
    public void SlideControl_Vertical_ScalesThePlaneZ()
    {
        MainCamera();
        var input = new SceneObject("input").AddComponent<MouseInputController>();
        input.IsInputEnabled = true;
        var template = SceneObject.CreateTemplate("slide");
        var t = template.AddComponent<SlideControl>();
        t._inputController = input;
        // The plane's z of 0.5 times this sensitivity gives the expected 1. With the horizontal
        // flag off, z is used and not x.
        t._sensitivity = 2;
        t._isHorizontalSlide = false;
        var slide = Component.Instantiate(t);
        var values = new List<float>();
        slide.MouseTapEvent += values.Add;

        // z = 0.5 on the plane 20 units away.
        var screen = Centre + new Vector2(0, 0.5f / (20 * MathF.Tan(MathF.PI / 6)) * 960);
        // The offset is 0.5 / 11.55 × 960, about 41.6 pixels above the centre.
        _run.PointerDown(screen);
        _run.Step();
        Assert.Equal(1f, Assert.Single(values), 3);
        Assert.Equal(1f, slide.GetCurrentSlidePosition(), 3);
    }

    [Fact]
    public void PlaneIntersection_IsWhereThePointerRayMeetsThePlaneHeight()
    {
        var camera = MainCamera();
        camera.Node.Position = new Vector3(2, 10, 0);
        camera.Node.Rotation = Maths.Euler(90, 0, 0); // straight down
        var plane = new SceneObject("ground").Node;
        // Only the height of this node counts: its x is 0, but the ray straight down from x = 2
        // still meets the plane at x = 2.
        plane.Position = new Vector3(0, 4, 0);
        _run.PointerMove(Centre);
        _run.Step();
        AssertNear(new Vector3(2, 4, 0), InputHelper.GetPlaneYIntersection(camera, plane));
    }

    [Theory]
    [InlineData(true, true, true)]      // a touch on the panel
    [InlineData(false, true, false)]    // a touch beside it
    [InlineData(true, false, false)]    // a mouse pointer over it without a press is no touch
    public void PointerOverUi_IsWhetherTheFirstTouchIsOnAUiElement(bool onThePanel, bool touching, bool over)
    {
        var panel = RectNode.Create("panel", new SceneObject("canvas").AddComponent<Canvas>().Node, new Vector2(200, 200));
        panel.Object.AddComponent<Image>();
        // The panel is 200 units square and covers the centre of the screen; (10, 10) lies near a
        // corner, well outside it.
        var at = onThePanel ? Centre : new Vector2(10, 10);
        if (touching) _run.PointerDown(at);
        else _run.PointerMove(at);
        _run.Step();
        Assert.Equal(over, PointerHelper.IsPointerOverUiObject());
    }

    /// <summary>
    /// Rotations leave rounding errors in the components, so vectors are compared by distance,
    /// which must stay below the tolerance.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
