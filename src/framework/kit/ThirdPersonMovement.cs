using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// Drives a body from the on-screen joystick as a character seen from behind: sideways turns it, up moves it
/// forward and down backward (without turning). Switched on by the control's tap and off by its release.
/// </summary>
public sealed class ThirdPersonMovement : Component, IDebugShapes
{
    public ThirdPersonControl _thirdPersonControl = null!;
    public Rigidbody _rigidbody = null!;
    public AnimationCurve _speedFactor = AnimationCurve.Constant(1);
    public float _speed = 2f;
    public float _rotationSpeed = 35f;
    /// <summary>Largest turn aimed at in one physics step, degrees.</summary>
    public float _maxRotateAngle = 5f;
    public float _groundedLength = 0.3f;
    public int _groundedLayer = Layers.AllMask;

    [ReadonlyField] bool _grounded;

    /// <summary>Whether the body stood on the ground at the last release.</summary>
    public bool IsGrounded => _grounded;

    protected override void OnCreate()
    {
        Enabled = false;
        _thirdPersonControl.MouseTapEvent += _ => Enabled = true;
        _thirdPersonControl.MouseReleaseEvent += _ => OnRelease();
    }

    public void SetMovementEnabled(bool enabled) => Enabled = enabled;

    protected override void OnFixedStep()
    {
        var joystick = _thirdPersonControl.UIJoystickDirection;
        float jx = joystick.X, jy = joystick.Y;
        if (_thirdPersonControl.HasMoved)
        {
            float a = _speedFactor.Evaluate(MathF.Abs(jx));
            var rotation = Node.Rotation;
            var target = rotation * Maths.Euler(0, Sign(jx) * a * _maxRotateAngle, 0);
            var smoothed = Maths.Slerp(rotation, target, 1f - MathF.Exp(-_rotationSpeed * Time.FixedDeltaTime));
            float theta = AngleDegrees(QuaternionUtil.ShortestRotation(smoothed, rotation));
            // The degrees are taken as the angular speed as they are: that is the turn rate the movers are tuned to.
            _rigidbody.AngularVelocity = new Vector3(0, Sign(jx) * theta, 0);
        }
        float v = Sign(jy) * _speedFactor.Evaluate(MathF.Abs(jy)) * _speed;
        GroundProbe.SetHorizontalVelocity(_rigidbody, Node.Forward * v);
    }

    void OnRelease()
    {
        _grounded = GroundProbe.IsGrounded(Node, _groundedLength, _groundedLayer);
        GroundProbe.Stop(_rigidbody, _grounded);
        Enabled = false;
    }

    public void DrawDebugShapes(bool selected)
    {
        if (selected) GroundProbe.Draw(Node, _groundedLength);
    }

    static float Sign(float x) => x < 0 ? -1f : 1f;

    static float AngleDegrees(Quaternion q) => 2f * MathF.Acos(Maths.Clamp(MathF.Abs(q.W), 0f, 1f)) * Maths.Rad2Deg;
}
