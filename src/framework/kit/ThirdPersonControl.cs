using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The joystick arrow read from the on-screen joystick widget: only forward and sideways intent pass (pulling
/// back counts as zero), turned by this control's own yaw. The pointer still places the centre.
/// </summary>
public sealed class ThirdPersonControl : FloatingJoystick
{
    public Joystick _joystick = null!;

    /// <summary>The widget is not pulled back.</summary>
    public bool JoystickUpwards => _joystick.Vertical >= 0;

    /// <summary>The widget's (horizontal, vertical, 0) while input is on, else zero.</summary>
    public Vector3 UIJoystickDirection =>
        _inputController.IsInputEnabled ? new Vector3(_joystick.Horizontal, _joystick.Vertical, 0) : Vector3.Zero;

    protected override Vector3 ArrowFor(Vector3 p) =>
        new(_joystick.Horizontal * _maxDistance, 0, MathF.Max(_joystick.Vertical, 0) * _maxDistance);

    protected override float Yaw => Node.EulerAngles.Y;
}
