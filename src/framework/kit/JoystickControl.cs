using System.Numerics;
using Skyraid.Platform;

/// <summary>A floating joystick under the finger; pushing up the screen means forward as the main camera looks.</summary>
public sealed class JoystickControl : FloatingJoystick
{
    Node? _cameraTransform;

    protected override void OnCreate()
    {
        _cameraTransform = Camera.Main?.Node;
        base.OnCreate();
    }

    protected override Vector3 ArrowFor(Vector3 p) => new(p.X - _basePosition.X, 0, p.Z - _basePosition.Z);

    protected override float Yaw => _cameraTransform!.EulerAngles.Y;
}
