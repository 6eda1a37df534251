/*
 * Fixes the conventions of the maths helpers that other code depends on: the signs and order of
 * rotations, angle ranges, clamping, tolerances and random ranges. Near compares vectors by
 * distance, and most expectations are small cases that can be worked by hand. The tests are
 * independent of each other, apart from the static random generator, which is seeded before its
 * sequences are compared.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class MathsTests
{
    /// <summary>
    /// A NaN in either vector fails as well, since a NaN distance is never below the tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYaw_TurnsForwardTowardsRight_PositivePitchLowersTheNose()
    {
        Near(new Vector3(1, 0, 0), Vector3.Transform(Maths.Forward, Maths.Euler(0, 90, 0)));
        Near(new Vector3(0, -1, 0), Vector3.Transform(Maths.Forward, Maths.Euler(90, 0, 0)));
        Near(new Vector3(0, 1, 0), Vector3.Transform(Maths.Right, Maths.Euler(0, 0, 90)));
    }

    /// <summary>
    /// Angles come back as 0 to 360, so 350 must not return as -10. The pitches stay away from 90
    /// and 270, where yaw and roll turn about the same axis and the three angles are no longer
    /// unique.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 345)]
    [InlineData(30, 0, 0)]
    public void Euler_RoundTrips_In0To360(float x, float y, float z)
    {
        var e = Maths.ToEuler(Maths.Euler(x, y, z));
        Near(new Vector3(x, y, z), e, 1e-2f);
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 360f));
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var q = Maths.Euler(30, 40, 50);
        // A quaternion product applies its right-hand factor first, so this reads from the end:
        // roll 50 about forward, pitch 30 about right, yaw 40 about up.
        var manual = Maths.AngleAxis(40, Maths.Up) * Maths.AngleAxis(30, Maths.Right) * Maths.AngleAxis(50, Maths.Forward);
        Assert.True(Maths.Angle(q, manual) < 0.01f);
    }

    [Fact]
    public void LookRotation_PointsForwardAndKeepsUp()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Maths.LookRotation(dir, Maths.Up);
        Near(dir, Vector3.Transform(Maths.Forward, q));
        Assert.True(Vector3.Transform(Maths.Up, q).Y > 0);
        // A level right axis means the rotation adds no roll, though the direction itself points
        // upwards.
        Assert.True(Vector3.Transform(Maths.Right, q).Y == 0 || MathF.Abs(Vector3.Transform(Maths.Right, q).Y) < 1e-5f);
    }

    // Steering turns by the signed angle from the heading to the joystick (the flight code's own numbers are
    // tested with the aircraft): a right turn is positive.
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-5f, -5f)]
    [InlineData(135f, 135f)]
    [InlineData(-135f, -135f)]
    public void SignedAngle_IsPositiveToTheRight(float yaw, float expected)
    {
        var to = Vector3.Transform(Maths.Forward, Maths.Euler(0, yaw, 0));
        Assert.Equal(expected, Maths.SignedAngle(Maths.Forward, to, Maths.Up), 3);
        // Tripling the target's length must not change the angle; only directions count.
        Assert.Equal(expected, Maths.SignedAngle(Maths.Forward, 3 * to, Maths.Up), 3);
    }

    [Fact]
    public void SignedAngle_ExactlyBehindIsARightTurn_AndToNoDirectionIsZero()
    {
        // Straight behind could be 180 or -180; the positive one is fixed here so that a turn has
        // a definite side. A zero vector gives exactly 0 rather than NaN.
        Assert.Equal(180f, Maths.SignedAngle(Maths.Forward, -Maths.Forward, Maths.Up), 3);
        Assert.Equal(0f, Maths.SignedAngle(Maths.Forward, Vector3.Zero, Maths.Up));
    }

    [Fact]
    public void SmallHelpers_FollowTheirContracts()
    {
        // Lengths around 0.00001 are the border: 0.000005 normalizes to zero and 0.000009 counts
        // as equal, but 0.00002 does not.
        Assert.Equal(Vector3.Zero, Maths.Normalize(new Vector3(0.000005f, 0, 0)));
        Assert.True(Maths.ApproxEqual(Vector3.Zero, new Vector3(0.000009f, 0, 0)));
        Assert.False(Maths.ApproxEqual(Vector3.Zero, new Vector3(0.00002f, 0, 0)));
        Assert.True(Maths.Approximately(1f, 1f + 1e-7f));
        // A factor of 2 is clamped to 1, so the end value comes back and not 20.
        Assert.Equal(10f, Maths.Lerp(0, 10, 2));
        Assert.Equal(new Vector3(0, 2, 0), Maths.MoveTowards(Vector3.Zero, new Vector3(0, 10, 0), 2));
        // The target is nearer than the step of 2, so the move stops on it instead of passing it.
        Assert.Equal(new Vector3(0, 1, 0), Maths.MoveTowards(Vector3.Zero, new Vector3(0, 1, 0), 2));
        // From 10 to 350 is 340 degrees upwards but only 20 downwards; the shorter way wins, with
        // its sign.
        Assert.Equal(-20f, Maths.DeltaAngle(10, 350));
        Assert.Equal(30f, Maths.Angle(Quaternion.Identity, Maths.RotateTowards(Quaternion.Identity, Maths.Euler(0, 90, 0), 30)), 2);
        Assert.True(Maths.Angle(Maths.Euler(0, 90, 0), Maths.RotateTowards(Quaternion.Identity, Maths.Euler(0, 90, 0), 120)) < 0.01f);
    }

    [Fact]
    public void SmoothDamp_ReachesTheTarget_WithoutOvershoot_AndRespectsTheSpeedLimit()
    {
        float x = 0, v = 0, max = 0;
        // 300 steps of 1/60 s are 5 s, ample for a smoothing time of 0.3 s. The velocity in v must
        // be carried from call to call.
        for (int i = 0; i < 300; i++)
        {
            float prev = x;
            x = Maths.SmoothDamp(x, 10, ref v, 0.3f, 20f, 1 / 60f);
            Assert.True(x <= 10f);
            // The distance moved in one step times 60 is the speed in units per second, to be held
            // against the limit of 20.
            max = MathF.Max(max, (x - prev) * 60f);
        }
        Assert.Equal(10f, x, 3);
        Assert.True(max <= 20.01f);
    }

    [Fact]
    public void Hsv_RoundTrips()
    {
        var c = new Color(0.2f, 0.6f, 0.9f);
        var (h, s, v) = c.ToHsv();
        var back = Color.FromHsv(h, s, v);
        Assert.Equal(c.R, back.R, 4); Assert.Equal(c.G, back.G, 4); Assert.Equal(c.B, back.B, 4);
    }

    [Fact]
    public void Random_IsSeedable_AndRangesHoldTheirEnds()
    {
        Rng.Seed(42);
        var a = Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 100)).ToArray();
        Rng.Seed(42);
        var b = Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 100)).ToArray();
        Assert.Equal(a, b);
        for (int i = 0; i < 1000; i++)
        {
            // The integer range leaves out its upper end, so Range(3, 5) gives 3 or 4; the float
            // range may touch both.
            Assert.InRange(Rng.Range(3, 5), 3, 4);
            Assert.InRange(Rng.Range(-1f, 1f), -1f, 1f);
            Assert.True(Rng.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.InRange(Rng.PerlinNoise(i * 0.37f, i * 0.11f), 0f, 1f);
        }
    }

    [Fact]
    public void VectorSlerp_TurnsTheDirectionAlongTheArc_AndBlendsTheLength()
    {
        // Halfway between lengths 1 and 2 is 1.5, and halfway along the right angle is (1, 0, 1) /
        // √2. In the next call the factor 7 is clamped to 1.
        Near(new Vector3(1, 0, 1) * (1.5f / MathF.Sqrt(2)), Maths.Slerp(new Vector3(1, 0, 0), new Vector3(0, 0, 2), 0.5f));
        Near(new Vector3(0, 0, 2), Maths.Slerp(new Vector3(1, 0, 0), new Vector3(0, 0, 2), 7f));
        Near(new Vector3(2, 0, 0), Maths.Slerp(new Vector3(1, 0, 0), new Vector3(3, 0, 0), 0.5f));
        // Opposite directions have no single arc between them, so the test asks only for length 1
        // and a right angle to both ends, not for a particular side.
        var half = Maths.Slerp(new Vector3(1, 0, 0), new Vector3(-1, 0, 0), 0.5f);
        Assert.Equal(1f, half.Length(), 4);
        Assert.Equal(0f, half.X, 4);
    }
}
