using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The HUD's widgets keep off each other: the stage marker off the buttons, the hold bubble off the joystick.</summary>
public class WidgetOverlapTests : IDisposable
{
    // Level index 1: the afterburner's button is on screen too.
    readonly FlowFixture _f = new(FlowFixture.Catalogue(3, 1), storedLevel: 1);

    public WidgetOverlapTests() => _f.Run.Step(3);

    public void Dispose() => _f.Dispose();

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static Rect ButtonRect(string name) => Scene.FindByName(name)!.GetComponent<RectNode>()!.ScreenRect;

    [Theory]
    [InlineData(-400, -600)]    // far off the bottom-left corner
    [InlineData(1480, -600)]    // bottom-right
    [InlineData(1000, -3000)]   // below, a little right: the bottom edge under the drop-bomb button
    [InlineData(1600, 250)]     // right, low: the right edge beside the drop-bomb button
    [InlineData(-900, 200)]     // left, low: the left edge beside the afterburner
    public void TheStageMarker_NeverSitsOnAControlButton(float screenX, float screenY)
    {
        var radar = RadarManager.Instance!;
        var target = new SceneObject("Far away").Node;
        radar._target = target;
        var camera = Camera.Main!;
        target.Position = camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 40));
        _f.Run.Step();

        Assert.True(radar._radar!.Enabled, "the marker shows for a target off screen");
        var marker = radar._radarParent.ScreenRect;
        foreach (var button in new[] { MainScene.DropBombButtonName, MainScene.AfterburnerButtonName })
            Assert.False(Overlap(marker, ButtonRect(button)), $"marker {marker} on the {button} at {ButtonRect(button)}");
    }

    [Fact]
    public void EdgePlacement_SlidesOutOfAKeptOutCorner_TowardsTheMiddle_AndLeavesTheRestOfTheEdgeAlone()
    {
        // A 1080 × 1920 screen: the 90 % rectangle runs from (54, 96) to (1026, 1824).
        var corner = RectNode.Create("Corner", new SceneObject("Canvas").AddComponent<Canvas>().Node, new Vector2(200, 200));
        corner.SetAnchors(Vector2.Zero);
        corner.Pivot = Vector2.Zero;
        corner.AnchoredPosition = Vector2.Zero;          // 0..200 px on both axes
        _f.Run.Step();
        var placement = new ScreenEdgePlacement(0.9f);
        placement.KeepOutOf(new List<RectNode> { corner }, 10);
        var from = new Vector2(540, 960);

        Assert.True(placement.TryPlace(from, Vector2.Normalize(new Vector2(-1, -1.8f)), out var onBottom));
        Assert.Equal(96f, onBottom.Y, 1);                 // still on the bottom edge...
        Assert.Equal(210f, onBottom.X, 1);                // ...slid right, out of the corner
        Assert.True(placement.TryPlace(from, new Vector2(-1, 0), out var left));
        Assert.Equal(new Vector2(54, 960), left);        // the left edge's middle is nobody's corner
        Assert.True(placement.TryPlace(from, Vector2.Normalize(new Vector2(-1, -1.7f)), out var side));
        Assert.Equal(54f, side.X, 1);                     // on the left edge...
        Assert.Equal(210f, side.Y, 1);                    // ...slid up, out of the corner
    }

    [Fact]
    public void TheHoldBubble_StaysClearOfTheJoysticksResting_Ring()
    {
        HoldTutorialPopup.Instance!.Show(0);
        _f.Run.StepSeconds(0.6f);
        var popup = HoldTutorialPopup.Instance!;
        Assert.True(popup.IsShown);
        var bubble = popup._view.GetComponent<RectNode>()!.ScreenRect;
        var ring = _f.Scene.Joystick.Background!.ScreenRect;
        Assert.False(Overlap(bubble, ring), $"bubble {bubble} over the ring {ring}");
        // Its tail still points down at the drop-bomb button.
        var tail = popup._view.Node.Find("Tail")!.Object.GetComponent<RectNode>()!.ScreenRect.Center;
        var button = ButtonRect(MainScene.DropBombButtonName);
        Assert.InRange(tail.X, button.X, button.XMax);
        Assert.True(tail.Y > button.YMax);
    }
}
