/*
 * Checks the quaternion helpers, the interpolation and oscillation formulas, the oriented box and
 * the ray against circle test, using values that can be worked out by hand. The smoothing helpers
 * take their time step from the running frame, so those tests step the runner before every call.
 * The other formulas need no step, but the box component draws itself only during a frame.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class GeometryTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A quaternion and its negative describe the same orientation, so the sign of the dot product
    /// is dropped. The limit of 0.99999 allows a difference of about half a degree.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void ShortestRotation_CarriesFromOntoTo_AndANegatedTwinIsNoTurnAtAll()
    {
        var q = Maths.Euler(20, 70, -10);
        AssertSameRotation(Quaternion.Identity, QuaternionUtil.ShortestRotation(q, QuaternionUtil.Multiply(q, -1)));

        var from = Maths.Euler(0, 10, 0);
        var to = Maths.Euler(0, 50, 0);
        // The target comes first and the start second. Negating the start puts the two in opposite
        // hemispheres, where a plain product would go the long way. W is the cosine of half the
        // angle: about 0.94 for 40 degrees and -0.94 for 320.
        var r = QuaternionUtil.ShortestRotation(to, QuaternionUtil.Multiply(from, -1));
        AssertSameRotation(to, r * from);
        Assert.True(r.W > 0, "the turn is the 40-degree one, not the 320-degree one");
    }

    [Fact]
    public void AngularVelocity_RoundTripsThroughTheDerivative_AndIntegratesToTheTurn()
    {
        var q = Maths.Euler(30, 40, 0);
        var w = new Vector3(0.5f, -1f, 2f);
        InputControllerTests.AssertNear(w, QuaternionUtil.DerivToAngVel(q, QuaternionUtil.AngVelToDeriv(q, w)));

        // With no velocity the result is the input scaled to length 1, so the input need not be
        // normalised beforehand.
        var still = QuaternionUtil.IntegrateRotation(new Quaternion(1, 2, 3, 4), Vector3.Zero, 0.1f);
        Assert.True((Quaternion.Normalize(new Quaternion(1, 2, 3, 4)) - still).Length() < 1e-6f);

        // A quarter turn about up in small steps.
        var r = Quaternion.Identity;
        // A thousand steps of 0.001 s make one second at a quarter turn per second, so 90 degrees,
        // with 0.1 left for the error that adds up.
        for (int i = 0; i < 1000; i++) r = QuaternionUtil.IntegrateRotation(r, new Vector3(0, MathF.PI / 2, 0), 0.001f);
        Assert.True(Maths.Angle(Maths.Euler(0, 90, 0), r) < 0.1f);
    }

    [Fact]
    public void SmoothDamp_SettlesOnTheTargetTheShortWay_AndKeepsAMatchingVelocity()
    {
        var rot = Maths.Euler(0, 0, 0);
        var target = QuaternionUtil.Multiply(Maths.Euler(0, 60, 0), -1); // same orientation, other hemisphere
        var deriv = default(Quaternion);
        float firstAngle = 0;
        for (int i = 0; i < 100; i++)
        {
            _run.Step();
            var next = QuaternionUtil.SmoothDamp(rot, target, ref deriv, 0.2f);
            // The derivative handed back must be the change really made in this frame divided by
            // 0.02 s. It is fed into the next call, so a mismatch would build up.
            var expectedDeriv = QuaternionUtil.Multiply(next - rot, 1 / 0.02f);
            Assert.True((deriv - expectedDeriv).Length() < 1e-3f);
            if (i == 0) firstAngle = Maths.Angle(rot, next);
            rot = next;
        }
        // The first frame has to move, but must not jump the whole 60 degrees.
        Assert.InRange(firstAngle, 0.01f, 59f);
        AssertSameRotation(Maths.Euler(0, 60, 0), rot);
    }

    [Fact]
    public void SmoothDampEuler_TakesTheShortWayRoundEachAxis()
    {
        var v = Vector3.Zero;
        var e = new Vector3(350, 10, 0);
        for (int i = 0; i < 200; i++)
        {
            _run.Step();
            e = QuaternionUtil.SmoothDampEuler(e, new Vector3(10, 350, 0), ref v, 0.1f);
        }
        // The angles are not wrapped: 350 goes up through 360 to 370, and 10 goes down through 0
        // to -10. Code that compares them must expect values outside 0 to 360.
        InputControllerTests.AssertNear(new Vector3(370, -10, 0), e, 0.01f);

        var vq = Vector3.Zero;
        var q = Maths.Euler(0, 350, 0);
        for (int i = 0; i < 200; i++)
        {
            _run.Step();
            q = QuaternionUtil.SmoothDampQuaternion(q, Maths.Euler(0, 20, 0), ref vq, 0.1f);
        }
        // Compared as an orientation, so it does not matter here whether the yaw ended as 20 or
        // 380.
        AssertSameRotation(Maths.Euler(0, 20, 0), q);
    }

    [Theory]
    [InlineData(1f, 1f, 2f, 2f)]     // c
    [InlineData(0f, 1f, 0f, 2f)]     // d
    [InlineData(0f, 0f, 0f, 0f)]     // a
    [InlineData(0.5f, 0.5f, 1f, 1f)]
    [InlineData(5f, -3f, 2f, 0f)]    // clamped to b
    public void QuadraticLerp_RunsFromAToBAlongU_AndTowardsTheDCEdgeAlongV(float u, float v, float x, float z)
    {
        var a = new Vector3(0, 0, 0); var b = new Vector3(2, 0, 0);
        var c = new Vector3(2, 0, 2); var d = new Vector3(0, 0, 2);
        // The corners form a square with sides of 2, so u = v = 0.5 is its centre. The pair 5 and
        // -3 is clamped to 1 and 0, which is b.
        Assert.Equal(new Vector3(x, 0, z), QuadraticLerp.Lerp(a, b, c, d, u, v));
    }

    [Fact]
    public void DampingOscillation_StartsAtOne_AndDecaysWithTheRoundedBase()
    {
        // At time 0 with phase 0 the 3 and the 7 drop out: the decay factor and the cosine are
        // both 1.
        Assert.Equal(1f, DampingOscillation.Calculate(0, 3, 7, 0));
        Assert.Equal(MathF.Pow(2.71828f, -2f) * MathF.Cos(1f + 0.5f), DampingOscillation.Calculate(1, 2, 1, 0.5f), 6);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, true)]       // on the face
    [InlineData(1.001f, 0f, 0f, false)]
    [InlineData(0.9f, 1.9f, -0.4f, true)]
    [InlineData(0f, 0f, 0.6f, false)]
    public void Contains_CountsTheSurfaceAsInside(float x, float y, float z, bool inside)
    {
        // The size is the full extent, so the faces lie at 1, 2 and 0.5 from the centre. That is
        // why 1.9 along y is inside and 0.6 along z is outside.
        var box = new OrientedBoundingBox(Quaternion.Identity, Vector3.Zero, new Vector3(2, 4, 1));
        Assert.Equal(inside, box.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void ATurnedBox_ContainsAndClampsInItsOwnAxes()
    {
        var box = new OrientedBoundingBox(Maths.Euler(0, 90, 0), new Vector3(10, 0, 0), new Vector3(4, 2, 2));
        // Its long local x runs along world z once turned.
        Assert.True(box.Contains(new Vector3(10, 0, 1.9f)));
        // Once turned, the box reaches 2 along world z but only 1 along x, so a point 1.9 away in
        // x is outside. An unturned box would contain it.
        Assert.False(box.Contains(new Vector3(11.9f, 0, 0)));
        // The offset (5, 5, 2) is cut to (1, 1, 2) in the box's own axes. The point after it lies
        // inside and comes back unchanged.
        InputControllerTests.AssertNear(new Vector3(11, 1, 2), box.ClosestPoint(new Vector3(15, 5, 2)));
        InputControllerTests.AssertNear(new Vector3(10.5f, 0, 0), box.ClosestPoint(new Vector3(10.5f, 0, 0)));
    }

    [Fact]
    public void BoxBehaviour_TakesItsBoxFromTheNodeOrTheData_AndDrawsItInBlue()
    {
        var template = SceneObject.CreateTemplate("box");
        var b = template.AddComponent<OrientedBoundingBoxBehavior>();
        b._orientationFromGO = true;
        // Only orientation and size are taken from the node here. The centre stays this value and
        // ignores the node's position of (5, 0, 0).
        b._center = new Vector3(1, 2, 3);
        b._sizeFromGO = true;
        b._drawGizmos = true;
        template.Node.LocalPosition = new Vector3(5, 0, 0);
        template.Node.LocalRotation = Maths.Euler(0, 30, 0);
        template.Node.LocalScale = new Vector3(2, 3, 4);
        var behaviour = Component.Instantiate(b);

        var obb = behaviour.GetOBB();
        AssertSameRotation(Maths.Euler(0, 30, 0), obb.orientation);
        Assert.Equal(new Vector3(1, 2, 3), obb.center);
        Assert.Equal(new Vector3(2, 3, 4), obb.size);

        DebugDraw.Enabled = true;
        // The scale changes after the box was first read, so the drawn size of 1 shows that it is
        // taken from the node again while drawing.
        behaviour.Node.LocalScale = Vector3.One;
        _run.Step();
        var cube = Assert.Single(DebugDraw.Shapes);
        Assert.Equal(new Color(0, 0, 1, 1), cube.Color);
        Assert.Equal(Vector3.One, cube.B);
        InputControllerTests.AssertNear(new Vector3(1, 2, 3), Vector3.Transform(cube.A, cube.Transform));
    }

    [Fact]
    public void RayCircle_GivesBothCrossings_AndSaysWhenTheRayMisses()
    {
        var ray = new Ray(new Vector3(-5, 0, 9), Vector3.UnitX);
        // The circle lies in the x and y plane, so the ray's z of 9 plays no part. The far
        // crossing comes first: -5 + 6 = 1 is t1 and -5 + 4 = -1 is t2.
        Assert.True(RaySphereIntersection.DetectIntersection(ray, Vector2.Zero, 1, out float t1, out float t2));
        Assert.Equal(6f, t1, 4);
        Assert.Equal(4f, t2, 4);

        Assert.False(RaySphereIntersection.DetectIntersection(new Ray(new Vector3(-5, 3, 0), Vector3.UnitX), Vector2.Zero, 1, out t1, out _));
        // On a miss t1 is NaN, which fails ordinary comparisons, so callers should go by the
        // returned bool.
        Assert.True(float.IsNaN(t1));
    }
}
