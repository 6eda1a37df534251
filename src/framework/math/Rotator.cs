using System.Numerics;
using Skyraid.Platform;

/// <summary>Turns the node about an axis of its own; the speed factor (0 by default) sets how fast.</summary>
public sealed class Rotator : Component
{
    public float _rotationAnglePerSecond = 1f;
    public float speedFactor;
    public Vector3 _axis = new(0, 1, 0);

    protected override void OnUpdate() =>
        Node.LocalRotation *= Maths.AngleAxis(-(_rotationAnglePerSecond * speedFactor * Time.DeltaTime), _axis);
}
