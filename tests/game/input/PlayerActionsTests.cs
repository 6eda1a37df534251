/*
 * Checks how input written to the scene's PlayerActions reaches the game. Some tests read the
 * written frame straight back with Take; others step the game, which latches it into Now and
 * drives the drop button and the joystick. Steering and a held drop carry over from step to step,
 * while a press lasts for one. xUnit builds the class anew for each test, so no input leaks
 * between them.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The player's actions: written for the coming step, latched at its start, presses spent with it.</summary>
public class PlayerActionsTests : IDisposable
{
    readonly FlowFixture _f = new(1, 3);
    PlayerActions Actions => _f.Scene.Actions;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AStepsActions_AreTakenAsWritten_PutInPlace_AndItsPressesAreSpentWithIt()
    {
        Actions.Steer(new Vector2(0f, -2f));   // past the rim: shortened to it
        Actions.HoldDrop(true);
        Actions.TapAfterburner();
        Actions.HangarKeys(3, back: false, open: false);
        var written = new ActionFrame(SteerY: -1f, DropHeld: true, AfterburnerPressed: true, HangarMove: 1);
        Assert.Equal(written, Actions.Take());

        var recorded = new ActionFrame(SteerX: -1f, ConfirmPressed: true);
        // Put replaces the whole frame: if the SteerY of -1 or the held drop written above
        // survived, the equality after the step would fail.
        Actions.Put(recorded);
        _f.Run.Step();
        Assert.Equal(recorded, Actions.Now);
        Assert.Equal(recorded.HeldOnly, Actions.Take());   // the steering stays, the press is spent
        _f.Run.Step();
        Assert.Equal(new ActionFrame(SteerX: -1f), Actions.Now);
    }

    /// <summary>
    /// (3, 4) has length 5 and so becomes (0.6, 0.8). One bad component zeroes both: the 0.5 beside
    /// NaN is lost too.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]   // two keys at once are no faster than one
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f)]
    public void Steering_IsHeldToTheUnitCircle_AndWhatIsNotANumberSteersNot(float x, float y, float ex, float ey)
    {
        Actions.Steer(new Vector2(x, y));
        Assert.Equal(new Vector2(ex, ey), Actions.Take().Steer);
    }

    [Fact]
    public void AWholeFrameFromASource_ReplacesTheLevels_AndAddsItsPresses()
    {
        Actions.Confirm();
        Actions.Steer(new Vector2(1, 1));
        Actions.Write(new ActionFrame(SteerY: 0.25f, DropTapped: true));
        Assert.Equal(new ActionFrame(SteerY: 0.25f, ConfirmPressed: true, DropTapped: true), Actions.Take());
    }

    public static TheoryData<string> Presses => new() { "hold", "tap" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void TheDropBombButton_IsPressedOnceForAHold_OrATapWithinOneStep(string how)
    {
        _f.StartPlay();
        var face = _f.Scene.DropBombButton.GetComponent<Button>()!;
        var seen = new List<string>();
        face.PointerDownEvent += () => seen.Add($"down {Time.FrameCount}");
        face.PointerUpEvent += () => seen.Add($"up {Time.FrameCount}");
        var drops = new List<int>();
        _f.Scene.Aircraft.StartDroppingBombsEvent += drops.Add;
        _f.Run.StepSeconds(1f);   // a bomb is ready
        // The number the next step will carry, the first that can see the press.
        int frame = Time.FrameCount + 1;

        if (how == "tap") Actions.TapDrop();
        else Actions.HoldDrop(true);
        _f.Run.Step(3);
        if (how == "hold") Actions.HoldDrop(false);
        _f.Run.Step();

        // A tap goes down and up in one frame. A hold's release is written after three steps,
        // frame to frame + 2, so it shows in frame + 3.
        int up = how == "tap" ? frame : frame + 3;
        Assert.Equal([$"down {frame}", $"up {up}"], seen);
        Assert.Equal([1], drops);
    }

    [Fact]
    public void WithoutADrag_TheJoystickGivesTheSteeringAction_AndADragOverridesIt()
    {
        _f.StartPlay();
        Actions.Steer(new Vector2(0.6f, 0.8f));
        _f.Run.Step();
        Assert.Equal(new Vector2(0.6f, 0.8f), _f.Scene.Joystick.Value);
        // A press at the centre gives no deflection, so zero means the finger has overridden the
        // steering still held.
        var rest = _f.Scene.Joystick.Background!.ScreenRect.Center;
        _f.Run.PointerDown(rest);
        _f.Run.Step();
        Assert.Equal(Vector2.Zero, _f.Scene.Joystick.Value);   // the finger holds it still
    }
}
