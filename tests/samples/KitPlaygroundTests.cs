/*
 * Plays the kit playground on a 540 by 960 headless screen, with simulated pointer and keys, and
 * looks at the director's parts afterwards. The first test goes through the stations with Tab:
 * tank, truck, then snake, each with its own camera rig. The second presses the widget keys and
 * checks the effect of each. State carries over within a test, so the order of its steps matters.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Samples.Tests;

public class KitPlaygroundTests
{
    /// <summary>
    /// At each stop only the matching camera rig should be on, and the pointer should move the
    /// current vehicle.
    /// </summary>
    [Fact]
    public void EachStation_TakesThePointerAndItsCameraRig_InTurn()
    {
        using var run = new HeadlessRunner(screenWidth: 540, screenHeight: 960);
        var d = KitPlayground.Build().Director;
        run.Step(30);
        Assert.Equal("Third-person tank", d._title.Text);
        Assert.True(d._tank.Input.IsInputEnabled && !d._truck.Input.IsInputEnabled && !d._snake.Input.IsInputEnabled);
        Assert.True(d._orbit.Enabled && !d._lookAt.Enabled && !d._chase.Enabled);
        Assert.True(d._joystick.Object.ActiveInHierarchy, "the tank's on-screen joystick is shown");

        // A drag straight up drives the tank forward through the on-screen joystick.
        var tank = d._tank.Vehicle;
        var start = tank.Position;
        run.PointerDown(new Vector2(270, 300));
        run.Step();
        run.PointerMove(new Vector2(270, 420));
        run.Step(60);
        run.PointerUp();
        run.Step();
        // Measures the travel along the tank's own forward direction, so driving backwards or
        // sliding sideways would not pass.
        Assert.True(Vector3.Dot(tank.Position - start, tank.Forward) > 2f, $"the tank went from {start} to {tank.Position}");

        // Tab is down for one frame and up for the next, so that the later Tab counts as a new
        // press.
        run.Key(Key.Tab, true); run.Step(); run.Key(Key.Tab, false); run.Step();
        Assert.Equal(1, d.CurrentIndex);
        Assert.True(d._lookAt.Enabled && !d._orbit.Enabled);
        var truck = d._truck.Vehicle;
        start = truck.Position;
        run.PointerDown(new Vector2(270, 300));
        run.Step();
        // A drag of 130 pixels to the right, which must come out as movement along +X.
        run.PointerMove(new Vector2(400, 300));   // to the right of where the finger landed
        run.Step(60);
        Assert.True(truck.Position.X - start.X > 2f, $"the truck went from {start} to {truck.Position}");
        run.PointerUp();
        run.Step();

        run.Key(Key.Tab, true); run.Step(); run.Key(Key.Tab, false); run.Step();
        Assert.True(d._snake.Snake!.Enabled && d._chase.Enabled);
        Assert.False(d._joystick.Object.ActiveInHierarchy, "only A/D steer the snake: no joystick on screen");
        // The pointer is up and no key is held: the snake has to move forward by itself.
        var head = d._snake.Vehicle.Position;
        run.Step(30);
        Assert.True(Vector3.Distance(head, d._snake.Vehicle.Position) > 1f);
        Assert.Equal(10, d._snake.Snake.bodyParts.Count);
    }

    [Fact]
    public void TheWidgetKeys_FlashTheBorder_ShowTheFaces_AndPutTheVehiclesBack()
    {
        using var run = new HeadlessRunner(screenWidth: 540, screenHeight: 960);
        var d = KitPlayground.Build().Director;
        run.Step(5);
        // Moves the tank 3 units off its place, which gives the R key below something to undo and
        // the wave a shifted X to follow.
        d._tank.Vehicle.Position += new Vector3(3, 0, 0);

        run.Key(Key.E, true); run.Step(); run.Key(Key.E, false);
        // Looks while the flash is still on: the border's alpha is compared 0.15 s after the key.
        run.StepSeconds(0.15f);
        Assert.True(d._border._border.Color.A > 0.5f);
        Assert.True(d._shake.trauma > 0);
        Assert.True(d._emoji.Object.ActiveSelf);

        run.Key(Key.Space, true); run.Step(); run.Key(Key.Space, false);
        run.StepSeconds(0.3f);
        Assert.True(d._wave.Object.ActiveSelf);
        Assert.Equal(d._tank.Vehicle.Position.X, d._wave.Node.Position.X, 1);

        run.Key(Key.R, true); run.Step(); run.Key(Key.R, false);
        run.Step();
        // R brings the tank back to X = -4, compared to one decimal place.
        Assert.Equal(-4f, d._tank.Vehicle.Position.X, 1);

        Assert.False(d._hand.ActiveSelf);
        run.Key(Key.N, true); run.Step(); run.Key(Key.N, false);
        // The exact middle of the screen, and it stays pressed until the end of the test.
        run.PointerDown(new Vector2(270, 480));
        run.StepSeconds(2f);
        Assert.True(d._hand.ActiveSelf);
        var lens = Camera.Main!.Node;
        // A pointer at mid-screen lies on the camera's forward axis, so the hand should be near
        // the point 5 units straight ahead of the lens.
        Assert.True(Vector3.Distance(lens.Position + lens.Forward * 5, d._hand.Node.Position) < 0.5f, "the hand is under the pointer");
        // The pressed pointer tilts the hand's view by more than 25 degrees.
        Assert.True(d._hand.Node.Find("View")!.LocalEulerAngles.X > 25);
        Assert.Same(ArtTextures.Hand, d._hand.GetComponentInChildren<SpriteRenderer>()!.Texture); // the lessons' hand, not boxes
        Assert.Null(d._hand.GetComponentInChildren<MeshRenderer>());
    }
}
