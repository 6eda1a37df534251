using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Rotation derivatives, integration and smoothing. Angular velocities are world-space radians per second;
/// Euler angles are degrees.
/// </summary>
public static class QuaternionUtil
{
    /// <summary>The rotation that carries <paramref name="from"/> to <paramref name="to"/> the short way.</summary>
    public static Quaternion ShortestRotation(Quaternion to, Quaternion from)
    {
        if (Quaternion.Dot(to, from) < 0) from = Multiply(from, -1f);
        return to * Quaternion.Inverse(from);
    }

    /// <summary>Time derivative of <paramref name="Current"/> under the angular velocity <paramref name="AngVel"/>.</summary>
    public static Quaternion AngVelToDeriv(Quaternion Current, Vector3 AngVel) =>
        Multiply(new Quaternion(AngVel, 0) * Current, 0.5f);

    public static Vector3 DerivToAngVel(Quaternion Current, Quaternion Deriv)
    {
        var q = Multiply(Deriv * Quaternion.Inverse(Current), 2f);
        return new Vector3(q.X, q.Y, q.Z);
    }

    public static Quaternion IntegrateRotation(Quaternion Rotation, Vector3 AngularVelocity, float DeltaTime)
    {
        var deriv = AngVelToDeriv(Rotation, AngularVelocity);
        return Normalize4(Rotation + Multiply(deriv, DeltaTime));
    }

    /// <summary>
    /// Smooth-damps each component towards the target (taking the shorter way round), renormalises, and
    /// stores in <paramref name="deriv"/> the velocity that matches the normalised step. A frame of zero
    /// time leaves the rotation and the velocity as they are.
    /// </summary>
    public static Quaternion SmoothDamp(Quaternion rot, Quaternion target, ref Quaternion deriv, float time)
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return rot;
        if (Quaternion.Dot(rot, target) <= 0) target = Multiply(target, -1f);
        var result = Normalize4(new Quaternion(
            Damp(rot.X, target.X, ref deriv.X, time, dt),
            Damp(rot.Y, target.Y, ref deriv.Y, time, dt),
            Damp(rot.Z, target.Z, ref deriv.Z, time, dt),
            Damp(rot.W, target.W, ref deriv.W, time, dt)));
        deriv = Multiply(result - rot, 1f / dt);
        return result;
    }

    /// <summary>Smooth-damps the Euler angles of a rotation, each the short way round; velocity per axis in degrees per second.</summary>
    public static Quaternion SmoothDampQuaternion(Quaternion current, Quaternion target, ref Vector3 currentVelocity, float smoothTime) =>
        Maths.Euler(SmoothDampEuler(Maths.ToEuler(current), Maths.ToEuler(target), ref currentVelocity, smoothTime));

    public static Vector3 SmoothDampEuler(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime)
    {
        float dt = Time.DeltaTime;
        return new Vector3(
            Maths.SmoothDampAngle(current.X, target.X, ref currentVelocity.X, smoothTime, float.PositiveInfinity, dt),
            Maths.SmoothDampAngle(current.Y, target.Y, ref currentVelocity.Y, smoothTime, float.PositiveInfinity, dt),
            Maths.SmoothDampAngle(current.Z, target.Z, ref currentVelocity.Z, smoothTime, float.PositiveInfinity, dt));
    }

    public static Quaternion Multiply(Quaternion input, float scalar) =>
        new(input.X * scalar, input.Y * scalar, input.Z * scalar, input.W * scalar);

    static float Damp(float current, float target, ref float velocity, float time, float dt) =>
        Maths.SmoothDamp(current, target, ref velocity, time, float.PositiveInfinity, dt);

    static Quaternion Normalize4(Quaternion q)
    {
        float len = q.Length();
        return len > Maths.NormalizeThreshold ? Multiply(q, 1f / len) : new Quaternion(0, 0, 0, 0);
    }
}
