/*
 * Checks components that move, turn or link scene objects, plus two providers reached through a
 * static Instance. Components that need settings are added to a template, filled in and then
 * instantiated; those tested with their defaults go straight onto a live object. The runner steps
 * 0.02 s frames, so 50 steps make a second, and the expected values follow from rates multiplied
 * by that time. Some effects are checked right after the call, while others need a step first.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class MotionComponentTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The parent stands away from the origin, so the rest pose is local zero but world (5, 5, 5);
    /// a component that reset the world position to zero would be caught.
    /// </summary>
    ShakeableTransform Shake()
    {
        var parent = new SceneObject("rig");
        parent.Node.Position = new Vector3(5, 5, 5);
        return new SceneObject("camera", parent.Node).AddComponent<ShakeableTransform>();
    }

    [Fact]
    public void Shake_AfterABigHit_ShakesAndComesToRestInTwoThirdsOfASecond()
    {
        var shake = Shake();
        shake.AddBigTrauma();
        _run.Step(5);
        Assert.True(shake.Node.LocalPosition != Vector3.Zero || shake.Node.LocalRotation != Quaternion.Identity);
        // Five frames are 0.1 s, and a drop from 1 to 0.85 means a rate of 1.5 a second, so rest
        // comes after 1 / 1.5 = 0.67 s.
        Assert.InRange(shake.trauma, 0.84f, 0.86f);

        _run.StepSeconds(0.5f);
        Assert.True(shake.trauma > 0);
        _run.StepSeconds(0.1f);
        Assert.Equal(0f, shake.trauma);
        _run.Step();
        Assert.Equal(Vector3.Zero, shake.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, shake.Node.LocalRotation);
        Assert.Equal(new Vector3(5, 5, 5), shake.Node.Position);
    }

    [Fact]
    public void Trauma_IsClampedToOne()
    {
        var shake = Shake();
        shake.AddMiddleTrauma();
        shake.AddMiddleTrauma();
        Assert.Equal(1f, shake.trauma);
        // The −5 ends at 0 and not below, which the small trauma confirms by giving exactly 0.3.
        // No frame is stepped, so nothing decays in between.
        shake.InduceStress(-5);
        Assert.Equal(0f, shake.trauma);
        shake.AddSmallTrauma();
        Assert.Equal(0.3f, shake.trauma, 5);
    }

    [Fact]
    public void Stabilizer_OnATippedBody_TorquesAboutTheTippingAxisOnly()
    {
        var t = SceneObject.CreateTemplate("body");
        t.Node.LocalRotation = Maths.Euler(10, 30, 0);
        t.AddComponent<BoxCollider>();
        // With gravity off and nothing touching the body, its spin comes from the stabilizer
        // alone.
        t.AddComponent<Rigidbody>().UseGravity = false;
        t.AddComponent<RigidbodyRotationStabilizer>();
        var body = Component.Instantiate(t).GetComponent<Rigidbody>()!;
        _run.Step();

        var w = body.AngularVelocity;
        var tippingAxis = body.Node.Right;   // pitched nose-down about its own right axis
        Assert.True(Vector3.Dot(w, tippingAxis) < -0.05f, $"spins back up: {w}");
        // Having no spin about world up is what keeps the heading of 30 degrees through the four
        // seconds below.
        Assert.Equal(0f, w.Y, 3);

        _run.StepSeconds(4);
        Assert.True(Maths.Angle(Maths.Up, body.Node.Up) < 1f);
        Assert.Equal(30f, body.Node.EulerAngles.Y, 0);  // free about up: the heading stays
    }

    [Fact]
    public void Resetter_PutsEveryBodyBack_Stilled()
    {
        var t = SceneObject.CreateTemplate("rig");
        var child = new SceneObject("part", t.Node);
        child.Node.LocalPosition = new Vector3(0, 3, 0);
        child.AddComponent<BoxCollider>();
        child.AddComponent<Rigidbody>();
        var resetter = Component.Instantiate(t.AddComponent<RigidbodyResetter>());
        var body = resetter.Object.GetComponentInChildren<Rigidbody>()!;
        // The spin and the fall give Reset something to undo; it acts at once, as no step follows
        // it.
        body.AngularVelocity = new Vector3(3, 0, 0);
        _run.StepSeconds(0.5f);
        Assert.True(body.Node.LocalPosition.Y < 2.5f);

        resetter.Reset();
        Assert.Equal(new Vector3(0, 3, 0), body.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, body.Node.LocalRotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void IgnoreColliders_IgnoresEveryPairAcrossTheGroups_AndNothingWithAnEmptyGroup()
    {
        Collider Box(string name) => new SceneObject(name).AddComponent<BoxCollider>();
        var a1 = Box("a1"); var a2 = Box("a2"); var b1 = Box("b1");

        // This case runs first because the second one makes Physics ignore the same pair, a1 and
        // b1.
        var empty = SceneObject.CreateTemplate("empty").AddComponent<IgnoreColliders>();
        empty._groupA.Add(a1);
        Component.Instantiate(empty);
        Assert.False(Physics.GetIgnoreCollision(a1, b1));

        var both = SceneObject.CreateTemplate("both").AddComponent<IgnoreColliders>();
        both._groupA.AddRange(new[] { a1, a2 });
        both._groupB.Add(b1);
        Component.Instantiate(both);
        Assert.True(Physics.GetIgnoreCollision(a1, b1));
        Assert.True(Physics.GetIgnoreCollision(a2, b1));
        Assert.False(Physics.GetIgnoreCollision(a1, a2));
    }

    [Fact]
    public void Rotator_TurnsBackwardsAboutItsAxisBySpeedFactor_AndNotAtAllByDefault()
    {
        var still = new SceneObject("still").AddComponent<Rotator>();
        var t = SceneObject.CreateTemplate("spinner").AddComponent<Rotator>();
        t._rotationAnglePerSecond = 90;
        t.speedFactor = 0.5f;
        var spinner = Component.Instantiate(t);
        _run.StepSeconds(1);
        Assert.Equal(Quaternion.Identity, still.Node.LocalRotation);
        // 90 × 0.5 = 45 degrees in one second, backwards; the angles read from 0 to 360, so −45
        // shows as 315.
        Assert.Equal(360f - 45f, spinner.Node.EulerAngles.Y, 1);
    }

    [Fact]
    public void FloatingAnimation_FloatsOutAndBackForEver()
    {
        var t = SceneObject.CreateTemplate("buoy");
        t.Node.LocalPosition = new Vector3(1, 2, 3);
        var f = t.AddComponent<FloatingAnimation>();
        f._direction = new Vector3(0, 1, 0);
        f._moveAmount = 0.5f;
        var buoy = Component.Instantiate(f).Node;
        _run.Step();
        _run.StepSeconds(0.6f);
        Assert.Equal(2.5f, buoy.LocalPosition.Y, 1);
        _run.StepSeconds(0.6f);
        Assert.Equal(2f, buoy.LocalPosition.Y, 1);
        // One leg takes 0.6 s, so out and back is 1.2 s. The total of 7.8 s is six and a half
        // cycles, which ends at the far point, 2.5.
        _run.StepSeconds(6.6f);
        Assert.Equal(2.5f, buoy.LocalPosition.Y, 1);
    }

    [Fact]
    public void MaterialProvider_TheLastCreatedServes()
    {
        MaterialProvider Provider(string name)
        {
            var p = SceneObject.CreateTemplate(name).AddComponent<MaterialProvider>();
            p._pieceBurnedMaterial = new Material(name);
            return Component.Instantiate(p);
        }
        Provider("first");
        var second = Provider("second");
        Assert.Same(second, MaterialProvider.Instance);
        Assert.Equal("second", MaterialProvider.PieceBurnedMaterial!.Name);
    }

    [Fact]
    public void TimedTaskProvider_SettlesAtTheRoot_AndASecondOneRemovesItself()
    {
        var holder = new SceneObject("holder");
        var first = new SceneObject("tasks", holder.Node).AddComponent<TimedTaskProvider>();
        Assert.Null(first.Node.Parent);
        var second = new SceneObject("tasks again").AddComponent<TimedTaskProvider>();
        // The opposite of MaterialProvider: here the first instance keeps serving. The extra one
        // is gone after a step, whereas the move to the root needed none.
        _run.Step();
        Assert.False(second.Exists());
        Assert.Same(first, TimedTaskProvider.Instance);
    }
}
