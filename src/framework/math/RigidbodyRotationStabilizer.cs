using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A torque spring that pulls the body back to having <see cref="_freeAxes"/> as its up direction, leaving it
/// free to turn about that axis; independent of mass.
/// </summary>
public sealed class RigidbodyRotationStabilizer : Component
{
    public float _springStrength = 25f;
    public float _springDamper = 1f;
    public Vector3 _freeAxes = new(0, 1, 0);

    Rigidbody? _rigidBody;

    protected override void OnCreate() => _rigidBody = GetComponent<Rigidbody>();

    protected override void OnFixedStep()
    {
        var body = _rigidBody!;
        var f = Node.Forward;
        float axisSq = _freeAxes.LengthSquared();
        var p = axisSq > 0 ? _freeAxes * (Vector3.Dot(f, _freeAxes) / axisSq) : Vector3.Zero;
        var target = Maths.LookRotation(f - p, _freeAxes);
        var q = QuaternionUtil.ShortestRotation(target, Node.Rotation);
        var axis = Maths.Normalize(new Vector3(q.X, q.Y, q.Z));
        float theta = 2f * MathF.Acos(Maths.Clamp(q.W, -1f, 1f));
        body.AddTorque(axis * theta * _springStrength - body.AngularVelocity * _springDamper, ForceMode.Acceleration);
    }
}
