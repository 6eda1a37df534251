using System.Numerics;
using Skyraid.Platform;

/// <summary>A constant force added to the node's body every physics step, in place of (or on top of) gravity.</summary>
public sealed class CustomGravity : Component
{
    public Vector3 force = new(0, -9.81f, 0);
    public ForceMode forceMode = ForceMode.Acceleration;

    Rigidbody? _body;

    public Rigidbody? Body => _body;

    protected override void OnCreate() => _body = GetComponent<Rigidbody>();

    protected override void OnFixedStep() => _body!.AddForce(force, forceMode);

    public void SetYGravity(float y) => force.Y = y;
}
