/*
 * Checks the radar marker that points to a target outside the camera's view: when it shows, where
 * on the screen it sits and how it is turned. The constructor builds a camera, a player, a target
 * and a canvas with a pin and a ring, then makes the live RadarManager from a template. Each test
 * moves the target, steps frames and reads the pin.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class RadarManagerTests : IDisposable
{
    /// <summary>
    /// The expected positions are worked out from this size of 1000 by 2000.
    /// </summary>
    readonly HeadlessRunner _run = new(screenWidth: 1000, screenHeight: 2000);
    readonly Camera _camera;
    readonly RadarManager _radar;
    readonly Node _target, _player;
    readonly Image _pin, _ring;

    public RadarManagerTests()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cam.AddComponent<Camera>();
        _player = new SceneObject("Player").Node;
        _player.Position = new Vector3(0, 0, 10);
        _target = new SceneObject("Target").Node;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        _pin = RectNode.Create("Radar", canvas.Node, new Vector2(100, 100)).Object.AddComponent<Image>();
        _ring = RectNode.Create("Progress", _pin.Node, new Vector2(60, 60)).Object.AddComponent<Image>();
        // The references are set on the template, so the live radar has them from its first frame.
        var template = SceneObject.CreateTemplate("RadarHolder");
        var radar = template.AddComponent<RadarManager>();
        radar._target = _target;
        radar._player = _player;
        radar._radarParent = _pin.Rect;
        radar._progress = _ring;
        radar._images = new() { _pin, _ring };
        _radar = Component.Instantiate(template).GetComponent<RadarManager>()!;
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ATargetRightOfTheView_PutsTheMarkerOnTheRectanglesRightEdge_PointingRight()
    {
        _target.Position = new Vector3(100, 0, 10);
        _run.Step(2);
        Assert.True(_pin.Enabled && _ring.Enabled);
        var p = _pin.Node.Position;
        // The rectangle's edge lies at 95 percent of the screen: 0.95 x 1000 = 950. The target is
        // level with the middle of the view, so y is half of 2000.
        Assert.Equal(950f, p.X, 1);
        Assert.Equal(1000f, p.Y, 1);
        // A dot product near 1 means equal rotations. Elsewhere the absolute value is taken,
        // because a quaternion and its negative describe the same rotation.
        Assert.True(Quaternion.Dot(_pin.Node.Rotation, Quaternion.Identity) > 0.9999f);
        // The ring keeps one orientation on screen.
        Assert.True(MathF.Abs(Quaternion.Dot(_ring.Node.Rotation, Maths.Euler(0, 0, 180))) > 0.9999f);
    }

    [Fact]
    public void ATargetOnTheViewsBorder_CountsAsInView()
    {
        // Viewport x runs from 0 to 1 across the view, so 1 is exactly the right border, and 1.05
        // below is just outside it.
        _target.Position = _camera.ViewportToWorldPoint(new Vector3(1, 0.5f, 10));
        _run.Step(2);
        Assert.False(_pin.Enabled || _ring.Enabled);

        _target.Position = _camera.ViewportToWorldPoint(new Vector3(1.05f, 0.5f, 10));
        _run.Step();
        Assert.True(_pin.Enabled);
    }

    [Fact]
    public void ATargetAbove_TurnsTheMarkerUp_AndTheRectangleFollowsTheScreensSize()
    {
        _target.Position = new Vector3(0, 100, 10);
        _run.Step(2);
        // 95 percent of the height: 0.95 x 2000 = 1900.
        Assert.Equal(1900f, _pin.Node.Position.Y, 1);
        Assert.True(MathF.Abs(Quaternion.Dot(_pin.Node.Rotation, Maths.Euler(0, 0, 90))) > 0.9999f);

        // With the height halved the same share gives 0.95 x 1000 = 950, so the rectangle cannot
        // be worked out once and kept.
        Screen.SetSize(500, 1000);
        _run.Step();
        Assert.Equal(950f, _pin.Node.Position.Y, 1);
    }

    [Fact]
    public void WithATopLimit_AMarkerAboveStaysBelowTheHeader_WhileOneAtTheSideKeepsItsPlace()
    {
        _radar._topLimit = 0.8f;
        _target.Position = new Vector3(0, 100, 10);
        _run.Step(2);
        // The limit is a share of the height: 0.8 x 2000 = 1600 takes the place of 1900.
        Assert.Equal(1600f, _pin.Node.Position.Y, 1);

        _target.Position = new Vector3(100, 0, 10);
        _run.Step();
        // The side marker's y of 1000 is already below 1600, so the limit must not move it.
        Assert.Equal(new Vector2(950, 1000), new Vector2(_pin.Node.Position.X, _pin.Node.Position.Y));
    }
}
