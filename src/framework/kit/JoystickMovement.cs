using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Moves a body the way the floating joystick points, faster the further it is pushed, turning to face the
/// direction. Switched on by the joystick's tap and off by its release.
/// </summary>
public sealed class JoystickMovement : Component
{
    public JoystickControl _joystickControl = null!;
    public Rigidbody _rigidbody = null!;
    /// <summary>Speed factor by the joystick's distance factor.</summary>
    public AnimationCurve _speedFactor = AnimationCurve.Constant(1);
    public float _speed = 2f;
    public float _groundedLength = 0.3f;
    public int _groundedLayer = Layers.AllMask;

    protected override void OnCreate()
    {
        Enabled = false;
        _joystickControl.MouseTapEvent += _ => Enabled = true;
        _joystickControl.MouseReleaseEvent += _ => OnRelease();
    }

    public void SetMovementEnabled(bool enabled) => Enabled = enabled;

    protected override void OnFixedStep()
    {
        var direction = _joystickControl.Direction;
        if (_joystickControl.HasMoved)
            Node.Rotation = Maths.Slerp(Node.Rotation, Maths.LookRotation(direction, Maths.Up), 0.2f);
        float s = MathF.Max(0, _speedFactor.Evaluate(_joystickControl.DistanceFactor) * _speed);
        GroundProbe.SetHorizontalVelocity(_rigidbody, direction * s);
    }

    void OnRelease()
    {
        GroundProbe.Stop(_rigidbody, GroundProbe.IsGrounded(Node, _groundedLength, _groundedLayer));
        Enabled = false;
    }
}
