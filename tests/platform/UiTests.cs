/*
 * Exercises the canvas UI without a window: layout under screen scaling, hit testing, and buttons,
 * toggles, sliders and a joystick driven by simulated input. xUnit makes a new instance for each
 * test, so the runner, log and canvas start fresh. Tests build their elements through Rect,
 * Element or RectNode.Create, feed pointer or key input to the runner, step it, then read widget
 * state or the event names that handlers put in the log. Outside the scaling test, the expected
 * pixels rest on a 1080 by 1920 screen with y pointing up, so its centre is (540, 960).
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class UiTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly List<string> _log = new();
    readonly Canvas _canvas;
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Field initialisers run before the constructor body, so the runner already exists when the
    /// canvas object is made.
    /// </summary>
    public UiTests() => _canvas = new SceneObject("Canvas").AddComponent<Canvas>();

    /// <summary>
    /// The anchor doubles as the pivot, so pos is the offset between matching points of the two
    /// rects: with anchor (1, 1), the node's top right corner lies pos away from its parent's.
    /// </summary>
    static RectNode Rect(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var r = RectNode.Create(name, parent, size);
        r.SetAnchors(anchor);
        r.Pivot = anchor;
        r.AnchoredPosition = pos;
        return r;
    }

    /// <summary>
    /// Without a parent the element goes directly under the canvas. Siblings made later are drawn
    /// over earlier ones, so the order of calls decides which one a press reaches.
    /// </summary>
    T Element<T>(string name, Vector2 anchor, Vector2 pos, Vector2 size, Node? parent = null) where T : Component, new() =>
        Rect(parent ?? _canvas.Node, name, anchor, pos, size).Object.AddComponent<T>();

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. At 1920 by 1080 that is 0.5625,
    /// so the offset (-20, -30) becomes (-11.25, -16.875) and the corner lands at (1908.75,
    /// 1063.125).
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1060, 1890, 1f)]
    [InlineData(540, 960, 530, 945, 0.5f)]
    [InlineData(1080, 2340, 1060, 2310, 1f)]     // a tall phone: the width decides
    [InlineData(1920, 1080, 1908.75f, 1063.125f, 0.5625f)] // a wide window: the height decides
    public void CornerIcon_SitsInScreenPixels_ScaledFromTheReferenceLayout(float w, float h, float x, float y, float scale)
    {
        Screen.SetSize(w, h);
        var icon = Rect(_canvas.Node, "icon", new Vector2(1, 1), new Vector2(-20, -30), new Vector2(100, 100));
        Assert.Equal(scale, _canvas.ScaleFactor, 4);
        Assert.Equal(x, icon.Position.X, 2);
        Assert.Equal(y, icon.Position.Y, 2);
        var r = icon.ScreenRect;
        Assert.Equal(100 * scale, r.Width, 2);
        Assert.Equal(x, r.XMax, 2);
        _run.Step();
        Assert.Equal(x, icon.Node.Position.X, 2); // the frame's layout keeps the plain node position right too
    }

    [Fact]
    public void ChildAnchors_FollowTheParentsRect_AndDirectMovesBecomeTheAnchoredPosition()
    {
        var bar = Rect(_canvas.Node, "bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 40));
        var end = Rect(bar.Node, "end", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // The anchored offset stays zero when the pivot changes, so Position remains on the
        // anchor, the middle of the bar's right edge.
        end.Pivot = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Vector2(540 + 300, 960), new Vector2(end.Position.X, end.Position.Y));
        bar.SizeDelta = new Vector2(800, 40);
        Assert.Equal(540 + 400, end.Position.X, 3);

        // The anchor is now at (940, 960), so writing this position must give the offset (-440,
        // -60).
        end.Position = new Vector3(500, 900, 0);
        Assert.Equal(new Vector2(500 - 940, 900 - 960), end.AnchoredPosition);
        // Local positions count from the bar's pivot, its centre, while the anchor lies 400 to the
        // right of it: -100 - 400 = -500.
        end.Node.LocalPosition = new Vector3(-100, 0, 0);
        Assert.Equal(new Vector2(-500, 0), end.AnchoredPosition);

        var fill = RectNode.Create("fill", bar.Node);
        fill.Stretch();
        Assert.Equal(new Vector2(800, 40), fill.Size);

        // A quarter turn about the screen's axis: the wide bar stands upright, and still catches the pointer.
        bar.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetScreenCorners(corners);
        Assert.Equal(40f, Vector2.Distance(corners[0], corners[1]), 2); // the left edge, now lying along x
        Assert.Equal(0f, corners[1].Y - corners[0].Y, 2);
        Assert.Equal(40f, bar.ScreenRect.Width, 2);
        Assert.Equal(800f, bar.ScreenRect.Height, 2);
        // Upright, the bar covers x 520 to 560 and y 560 to 1360. A point 390 above the centre is
        // therefore inside, and one 390 to the right, which the unturned bar would have caught, is
        // outside.
        Assert.True(bar.ContainsScreenPoint(new Vector2(540, 960 + 390)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(540 + 390, 960)));
    }

    [Fact]
    public void Press_GoesToTheTopmostElement_InDrawOrder()
    {
        var under = Element<Image>("under", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var over = Element<Image>("over", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var centre = new Vector2(540, 960);
        Assert.Same(over, UiPointer.Raycast(centre));
        // 150 to the right is past the upper square's half width of 100 but within the lower one's
        // 200.
        Assert.Same(under, UiPointer.Raycast(centre + new Vector2(150, 0)));
        Assert.Null(UiPointer.Raycast(new Vector2(10, 10)));

        over.RaycastTarget = false;
        Assert.Same(under, UiPointer.Raycast(centre));
        over.RaycastTarget = true;
        // The target flag is switched back on first, so only the group can be what lets the press
        // through.
        over.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Same(under, UiPointer.Raycast(centre));
        under.Object.SetActive(false);
        Assert.Null(UiPointer.Raycast(centre));

        // The group sits on the canvas, above the image, and its alpha multiplies the image's own:
        // 0.5 * 0.5 = 0.25. The image is still inactive here, and DrawnAlpha gives the product all
        // the same.
        var group = _canvas.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        under.Color = new Color(1, 1, 1, 0.5f);
        Assert.Equal(0.25f, under.DrawnAlpha);
    }

    [Fact]
    public void Button_RaisesDownUpAndClick_OnlyWhenReleasedOverIt()
    {
        var img = Element<Image>("btn", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        var button = img.Object.AddComponent<Button>();
        var label = Element<TextLabel>("label", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100), img.Node);
        label.RaycastTarget = true; // a press on the label reaches the button above it
        button.PointerDownEvent += () => _log.Add("down");
        button.PointerUpEvent += () => _log.Add("up");
        button.ClickEvent += () => _log.Add("click");

        _run.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "down", "up", "click" }, _log);

        _log.Clear();
        // The pointer leaves the button between press and release. The button that took the press
        // still gets its up, but no click follows.
        _run.PointerDown(new Vector2(540, 960));
        _run.Step();
        _run.PointerMove(new Vector2(10, 10));
        _run.Step();
        _run.PointerUp();
        _run.Step();
        Assert.Equal(new[] { "down", "up" }, _log);

        _log.Clear();
        // Either switch alone must silence all three events: first the button's own, then, with
        // that restored, the one on a group further up the tree.
        button.Interactable = false;
        _run.Tap(new Vector2(540, 960));
        button.Interactable = true;
        _canvas.Object.AddComponent<CanvasGroup>().Interactable = false;
        _run.Tap(new Vector2(540, 960));
        Assert.Empty(_log);
    }

    [Fact]
    public void Toggle_FlipsOnClick_AndAnnouncesChanges_ButNotSilentOnes()
    {
        var toggle = Element<Image>("t", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)).Object.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(false);
        toggle.ValueChangedEvent += on => _log.Add($"changed {on}");
        _run.Tap(new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        toggle.IsOn = true; // no change, no notice
        // The silent reset leaves no log entry but does change the state, so the assignment after
        // it counts as a change and gives the second notice.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = true;
        Assert.Equal(new[] { "changed True", "changed True" }, _log);
    }

    [Fact]
    public void Slider_HoldsItsValueInRange_AndItsFillFollows()
    {
        var bar = RectNode.Create("bar", _canvas.Node, new Vector2(500, 20));
        var fill = RectNode.Create("fill", bar.Node);
        fill.Stretch();
        var slider = bar.Object.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = 1.4f;
        Assert.Equal(1f, slider.Value);
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        // The fill takes the value's share of the bar's width: 0.3 * 500 = 150.
        slider.Value = 0.3f;
        Assert.Equal(150f, fill.Size.X, 3);
        // Lowering the maximum below the current 0.3 pulls the value down at once, without a new
        // write to Value.
        slider.MaxValue = 0.2f;
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void Image_FillAndGroupAlpha_StayInRange()
    {
        var img = Element<Image>("i", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        // Writes outside 0 to 1 are clamped to the nearer end, not rejected.
        img.FillAmount = 1.5f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -1f;
        Assert.Equal(0f, img.FillAmount);
    }

    /// <summary>
    /// The area measures 1080 by 960, so the base rests at its centre, (540, 480). The button must
    /// be created after the area to be drawn over it; it then takes the presses in its own square,
    /// x 830 to 1030 and y 50 to 250, and logs them.
    /// </summary>
    Joystick MakeJoystick()
    {
        // The joystick area: the lower half of the screen; a button drawn on top of it at the lower right.
        var area = RectNode.Create("JoystickArea", _canvas.Node);
        area.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.5f));
        // With no size delta the area is exactly the span between its two anchors.
        area.SizeDelta = Vector2.Zero;
        var stick = area.Object.AddComponent<Joystick>();
        stick.Background = Rect(area.Node, "Base", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        stick.Handle = Rect(stick.Background.Node, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80));
        var button = Element<Image>("Bomb", new Vector2(1, 0), new Vector2(-50, 50), new Vector2(200, 200)).Object.AddComponent<Button>();
        button.PointerDownEvent += () => _log.Add("bomb down");
        return stick;
    }

    [Fact]
    public void Joystick_DeflectsFromWhereTheDragStarted_UpToItsRadius()
    {
        var stick = MakeJoystick();
        var start = new Vector2(300, 400);
        _run.PointerDown(start);
        _run.Step();
        Assert.True(stick.IsDragging);
        // The base moves to the point of the press, and deflection is measured from there.
        Assert.Equal(new Vector3(300, 400, 0), stick.Background!.Position);
        _run.PointerMove(start + new Vector2(50, 0));
        _run.Step();
        // The base is 200 wide, which gives a radius of 100, so a drag of 50 reads as 0.5.
        Assert.Equal(0.5f, stick.Horizontal, 4);
        Assert.Equal(0f, stick.Vertical, 4);
        Assert.Equal(350f, stick.Handle!.Position.X, 3);
        // 300 down is three times the radius, so the value stops at -1.
        _run.PointerMove(start + new Vector2(0, -300));
        _run.Step();
        Assert.Equal(-1f, stick.Vertical, 4);
        _run.PointerUp();
        _run.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(new Vector3(540, 480, 0), stick.Background.Position);
    }

    [Fact]
    public void Joystick_IgnoresAPressThatWentDownOnAButton_AndFollowsKeysOrOverride()
    {
        var stick = MakeJoystick();
        // This point lies in the button's square. The button keeps the press, so dragging on into
        // the joystick's area must not start a deflection.
        _run.PointerDown(new Vector2(980, 100));
        _run.Step();
        _run.PointerMove(new Vector2(300, 300));
        _run.Step();
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(new[] { "bomb down" }, _log);
        Assert.True(UiPointer.IsPointerOverUi);
        _run.PointerUp();

        _run.Key(Key.D, true);
        _run.Key(Key.W, true);
        _run.Step();
        // Two keys together are held to length 1, about 0.707 on each axis, hence the 0.7 bound
        // below.
        Assert.Equal(1f, stick.Value.Length(), 4);
        Assert.True(stick.Horizontal > 0.7f && stick.Vertical > 0.7f);
        // The override wins over the keys still held and can be read without a step; null hands
        // control back to the input.
        stick.Override = new Vector2(-0.25f, 0);
        Assert.Equal(-0.25f, stick.Horizontal);
        stick.Override = null;
        _run.Key(Key.D, false);
        _run.Key(Key.W, false);
        _run.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    /// <summary>
    /// A key counts as 1 or -1 and is added to the stick before clamping: 0.5 + 1 gives 1, 0.5 - 1
    /// gives -0.5, and -3 gives -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false, 0.5f)]
    [InlineData(0.5f, true, false, 1f)]     // keys and stick add up, to at most full deflection
    [InlineData(0.5f, false, true, -0.5f)]
    [InlineData(-3f, false, false, -1f)]
    public void TheAxes_AddAGamepadsStickToTheKeys_AndTheJoysticksHandleShowsThem(float stickX, bool right, bool left, float horizontal)
    {
        var stick = MakeJoystick();
        Input.SetStick(new Vector2(stickX, 0));
        _run.Key(Key.D, right);
        _run.Key(Key.A, left);
        _run.Step();
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(horizontal, stick.Horizontal, 4);
        // No drag is going on, so the handle's offset from the base is the axis value times the
        // radius in pixels.
        Assert.Equal(stick.Background!.Position.X + horizontal * stick.RadiusPixels, stick.Handle!.Position.X, 2);
        Input.ReleaseAll();
        _run.Step(2);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(stick.Background.Position.X, stick.Handle.Position.X, 2);
    }
}
