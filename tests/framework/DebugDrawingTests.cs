/*
 * Checks what the debug drawing components leave in the shared list DebugDraw.Shapes. Components
 * draw while a frame runs, so those tests set up their nodes, step the runner and then read the
 * list, while DrawBounds is called directly and read without a step. A shape's A and B change
 * meaning with its kind: ends of a line, or centre and size of a box.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class DebugDrawingTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.1f);
    /// <summary>
    /// Field initialisers run before the constructor body, so the runner already exists when
    /// drawing is switched on. The test framework makes a new instance for every test case, which
    /// repeats this each time.
    /// </summary>
    public DebugDrawingTests() => DebugDraw.Enabled = true;
    public void Dispose() => _run.Dispose();

    [Fact]
    public void ColliderVisualiser_FindsASphereOnAChild_AndDrawsItInTheNodesSpace()
    {
        var t = SceneObject.CreateTemplate("holder");
        t.Node.LocalPosition = new Vector3(10, 0, 0);
        t.Node.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("ball", t.Node);
        child.Node.LocalPosition = new Vector3(0, 5, 0);
        var sphere = child.AddComponent<SphereCollider>();
        // The centre (0, 1, 0) is put through the holder's scale of 2 and its x of 10, giving (10,
        // 2, 0). Going through the child, which sits 5 higher, would give (10, 12, 0).
        sphere.Center = new Vector3(0, 1, 0);
        sphere.Radius = 0.75f;
        var v = t.AddComponent<ColliderVisualiser>();
        v._colliderType = ColliderType.Sphere;
        v._drawMode = GizmosDrawMode.Always;
        var visualiser = Component.Instantiate(v);
        _run.Step();

        var shape = Assert.Single(DebugDraw.Shapes);
        Assert.Equal(DebugShapeKind.Sphere, shape.Kind);
        Assert.Equal(GizmosHelper.Magenta, shape.Color);
        // The radius is the collider's own, not doubled by the holder's scale. The scale travels
        // in the shape's Transform.
        Assert.Equal(0.75f, shape.Radius);
        // The collider's centre read in the holder's space, not the child's.
        InputControllerTests.AssertNear(new Vector3(10, 2, 0), Vector3.Transform(shape.A, shape.Transform));
        Assert.Equal(visualiser.Node.LocalToWorld, shape.Transform);
    }

    [Theory]
    [InlineData(GizmosDrawMode.None, false, 0)]
    [InlineData(GizmosDrawMode.None, true, 0)]
    [InlineData(GizmosDrawMode.Selected, false, 0)]
    [InlineData(GizmosDrawMode.Selected, true, 1)]
    [InlineData(GizmosDrawMode.Always, false, 1)]
    public void ColliderVisualiser_DrawsABoxAsItsModeSays(GizmosDrawMode mode, bool selected, int shapes)
    {
        var t = SceneObject.CreateTemplate("crate");
        // _colliderType is not set in this test, so its default has to be the one that finds a
        // box.
        t.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 3);
        var v = t.AddComponent<ColliderVisualiser>();
        v._drawMode = mode;
        var visualiser = Component.Instantiate(v);
        // The selection must be in place before the step, since the draw mode is judged while the
        // frame runs. With None even a selected node draws nothing.
        if (selected) DebugDraw.Selected = visualiser.Object;
        _run.Step();
        Assert.Equal(shapes, DebugDraw.Shapes.Count);
        if (shapes == 1) Assert.Equal(new Vector3(1, 2, 3), DebugDraw.Shapes[0].B);
    }

    [Fact]
    public void DrawPath_LeavesLinesThatLast100Seconds_ZeroLongOnAStillNode()
    {
        var path = new SceneObject("walker").AddComponent<DrawPath>();
        // The component was created at the origin, so the first frame's line runs from there. In a
        // line A is the new position and B the one before.
        path.Node.Position = new Vector3(1, 0, 0);
        _run.Step();
        path.Node.Position = new Vector3(1, 0, 4);
        _run.Step();
        // 50 s at 0.1 s a frame add about 500 lines to the first two, and none has expired yet.
        _run.StepSeconds(50);
        var lines = DebugDraw.Shapes.ToList();
        Assert.True(lines.Count > 500);
        Assert.Equal(GizmosHelper.Red, lines[0].Color);
        Assert.Equal(new Vector3(0, 0, 0), lines[0].B);        // from where it was created at the origin
        Assert.Equal(new Vector3(1, 0, 4), lines[1].A);
        Assert.Equal(new Vector3(1, 0, 0), lines[1].B);
        Assert.Equal(lines[2].A, lines[2].B);
        // A little over 101 s have now passed since the first line, so that one, the only one
        // ending at the origin, is gone. The younger zero-long lines at (1, 0, 4) remain.
        _run.StepSeconds(51);
        Assert.DoesNotContain(DebugDraw.Shapes, l => l.B == Vector3.Zero);
        Assert.Contains(DebugDraw.Shapes, l => l.A == new Vector3(1, 0, 4) && l.B == l.A);
    }

    [Fact]
    public void BoundryDrower_OutlinesAFlatSpriteInTheXYPlane()
    {
        var t = SceneObject.CreateTemplate("sign");
        t.Node.LocalPosition = new Vector3(0, 0, 5);
        // A size of 4 by 2 puts the corners 2 and 1 from the node, at its z of 5. They are
        // expected from bottom left up and round to bottom right, and the fourth line closes the
        // loop.
        t.AddComponent<SpriteRenderer>().Size = new Vector2(4, 2);
        t.AddComponent<BoundryDrower>();
        Component.Instantiate(t);
        _run.Step();
        var lines = DebugDraw.Shapes;
        Assert.Equal(4, lines.Count);
        Assert.All(lines, l => Assert.Equal(GizmosHelper.Yellow, l.Color));
        Assert.Equal(new[] { new Vector3(-2, -1, 5), new Vector3(-2, 1, 5), new Vector3(2, 1, 5), new Vector3(2, -1, 5) },
            lines.Select(l => l.A));
        Assert.Equal(lines[0].A, lines[3].B);
    }

    [Fact]
    public void DrawBounds_IsAWireCube_MagentaUnlessToldOtherwise()
    {
        GizmosHelper.DrawBounds(new Bounds(new Vector3(1, 2, 3), new Vector3(4, 5, 6)));
        GizmosHelper.DrawBounds(new Bounds(Vector3.Zero, Vector3.One), Color.Green);
        var shapes = DebugDraw.Shapes;
        // A is the centre and B the full size; a half size would show as (2, 2.5, 3). The colour
        // argument is left out here, so the default applies.
        Assert.Equal(new DebugShape(DebugShapeKind.WireCube, new Vector3(1, 2, 3), new Vector3(4, 5, 6), 0, GizmosHelper.Magenta,
            Matrix4x4.Identity), shapes[0]);
        Assert.Equal(Color.Green, shapes[1].Color);
    }
}
