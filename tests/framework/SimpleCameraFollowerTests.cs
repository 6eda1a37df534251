/*
 * Checks that a camera glides to its target plus a fixed offset, which the expected positions show
 * to be (0, 11, -10). Build makes the target and the camera, the runner advances the glide, and
 * the tests compare positions once it has had time to settle.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class SimpleCameraFollowerTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    public void Dispose() => _run.Dispose();

    (SimpleCameraFollower Camera, Node Target) Build(bool followY = true, bool shouldFollow = true)
    {
        var target = new SceneObject("target").Node;
        target.Position = new Vector3(3, 5, 7);
        // The target and the flags go on the template because the live camera already takes a goal
        // from them when it is created.
        var template = SceneObject.CreateTemplate("camera");
        var f = template.AddComponent<SimpleCameraFollower>();
        f._target = target;
        f._followY = followY;
        f._shouldFollow = shouldFollow;
        var camera = Component.Instantiate(f);
        return (camera, target);
    }

    [Fact]
    public void GlidesToTargetPlusOffset_WithoutTurning_AndFollowsAMovingTarget()
    {
        var (camera, target) = Build();
        camera.Node.Rotation = Maths.Euler(30, 0, 0);
        _run.Step();
        Assert.NotEqual(new Vector3(3, 16, -3), camera.Node.Position); // a glide, not a jump
        _run.StepSeconds(3);
        AssertNear(new Vector3(3, 16, -3), camera.Node.Position);

        target.Position = new Vector3(-4, 5, 20);
        _run.StepSeconds(3);
        AssertNear(new Vector3(-4, 16, 10), camera.Node.Position);
        // Compared exactly, since following must leave the rotation untouched.
        Assert.Equal(Maths.Euler(30, 0, 0), camera.Node.Rotation);
    }

    [Fact]
    public void WithFollowYOff_TheGoalHeightIsTheOffset()
    {
        var (camera, _) = Build(followY: false);
        _run.StepSeconds(3);
        // The height is the offset's 11 alone, without the target's 5; x and z still follow the
        // target.
        AssertNear(new Vector3(3, 11, -3), camera.Node.Position);
    }

    [Fact]
    public void WithoutFollowing_StaysOnTheGoalOfCreation_UntilUpdatedImmediately()
    {
        var (camera, target) = Build(shouldFollow: false);
        // The target moves before the first frame, yet the camera still settles on (3, 16, -3),
        // the goal taken from the target's place at creation.
        target.Position = new Vector3(50, 5, 50);
        _run.StepSeconds(3);
        AssertNear(new Vector3(3, 16, -3), camera.Node.Position);

        camera.UpdatePositionImmediately();
        // The jump is exact and works with following off. The step after it shows that the goal
        // moved too, or the camera would glide back.
        Assert.Equal(new Vector3(50, 16, 40), camera.Node.Position);
        _run.Step();
        AssertNear(new Vector3(50, 16, 40), camera.Node.Position);
    }

    [Fact]
    public void AJumpInTheMiddleOfAGlide_LandsOnTheGoal_AndTheOldGlideCarriesItNoFurther()
    {
        var (camera, target) = Build();
        _run.StepSeconds(3);
        // Three frames are too few to settle, so the camera is still moving fast when the jump
        // comes. If the jump kept that speed, the next step would carry the camera away from the
        // goal.
        target.Position = new Vector3(40, 5, 7);
        _run.Step(3); // gliding fast towards x 40
        target.Position = new Vector3(-20, 5, 7);
        camera.UpdatePositionImmediately();
        _run.Step();
        AssertNear(new Vector3(-20, 16, -3), camera.Node.Position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
