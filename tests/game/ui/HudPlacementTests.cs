/*
 * Checks where the joystick base appears for a given press, and that the buoys mark the play
 * area's borders. The constructor runs two frames on a fresh fixture, and the joystick tests then
 * press, step and read the base's rectangle. Screen coordinates are 1080 by 1920 with y growing
 * upwards.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class HudPlacementTests : IDisposable
{
    readonly FlowFixture _f = new(1, 1);

    public HudPlacementTests() => _f.Run.Step(2);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read anew on each use, so it must be fetched after the step that moves the base.
    /// </summary>
    Rect BaseRect => _f.Scene.Joystick.Background!.ScreenRect;

    /// <summary>
    /// The presses are at the lower left corner, the right edge and near the top, where a base
    /// centred on the finger would not fit.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1077, 900)]
    [InlineData(540, 1900)]   // on the level label
    public void TheJoystickBase_StaysWholeOnScreen_AndBelowTheLevelHeader(float x, float y)
    {
        _f.Run.PointerDown(new Vector2(x, y));
        _f.Run.Step();
        var r = BaseRect;
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= 1080.5f, $"base at {r}");
        Assert.True(r.YMax <= 1920 * MainScene.HeaderBottom + 0.5f, $"base at {r}");
        // Dragging from the press point still steers from where the finger landed.
        _f.Run.PointerMove(new Vector2(x, y) + new Vector2(0, -60));
        _f.Run.Step();
        // At (3, 3) the base is pushed right and up from the finger. Steering measured from its
        // centre would pull the stick left, so a horizontal value near zero shows that the press
        // point is the origin.
        Assert.True(_f.Scene.Joystick.Vertical < -0.1f && MathF.Abs(_f.Scene.Joystick.Horizontal) < 1e-3f);
    }

    [Fact]
    public void APressInTheMiddle_PutsTheBaseUnderTheFinger()
    {
        _f.Run.PointerDown(new Vector2(540, 700));
        _f.Run.Step();
        Assert.True(Vector2.Distance(BaseRect.Center, new Vector2(540, 700)) < 0.5f);
    }

    [Fact]
    public void BuoysLineTheWholePlayArea()
    {
        var area = Tuning.Default.PlayArea;
        var edge = Scene.FindByName("PlayAreaEdge")!.GetComponentsInChildren<MeshRenderer>();
        // Growing from the first buoy's own bounds keeps any point that is not a buoy out of the
        // result.
        var bounds = edge[0].Bounds;
        foreach (var r in edge) bounds.Encapsulate(r.Bounds);
        // Precision 0 compares values rounded to whole units.
        Assert.Equal(area.Left, bounds.Min.X, 0);
        Assert.Equal(area.Right, bounds.Max.X, 0);
        Assert.Equal(area.Back, bounds.Min.Z, 0);
        Assert.Equal(area.Front, bounds.Max.Z, 0);
    }
}
