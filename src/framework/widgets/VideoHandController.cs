using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// An on-screen hand for recording tutorial footage: it follows the pointer a little in front of the camera and
/// presses down on taps (tilting the hand and growing a press circle).
/// </summary>
public sealed class VideoHandController : Component
{
    /// <summary>Scale of the press circle while pressed.</summary>
    const float PressedCircleScale = 0.058f;

    public AbstractInputController _abstractInputController = null!;
    public Node _view = null!;
    public Node _viewCircle = null!;
    /// <summary>Tilt on press, degrees about the hand's x axis.</summary>
    public float _tapAngle = 30f;
    public float _tapAngleAnimationDuration = 0.2f;
    public float _smoothTime = 0.2f;
    /// <summary>Distance in front of the camera, 1 to 20.</summary>
    public float _zDistance = 5f;

    Camera? _camera;
    Vector3 _moveVelocity;
    Tween? _viewTween, _circleTween;

    protected override void OnCreate()
    {
        _camera = Camera.Main;
        _abstractInputController.MouseTapEvent += _ => Press(_tapAngle, PressedCircleScale);
        _abstractInputController.MouseReleaseEvent += _ => Press(0, 0);
    }

    protected override void OnUpdate()
    {
        var pointer = Input.PointerPosition;
        var target = _camera!.ScreenToWorldPoint(new Vector3(pointer, Maths.Clamp(_zDistance, 1, 20)));
        Node.Position = Maths.SmoothDamp(Node.Position, target, ref _moveVelocity, _smoothTime, float.PositiveInfinity, Time.DeltaTime);
    }

    // A quick tap-and-release must end released, so a new press or release replaces the one under way.
    void Press(float angle, float circleScale)
    {
        _viewTween?.Kill();
        _circleTween?.Kill();
        _viewTween = _view.TweenLocalRotation(new Vector3(angle, 0, 0), _tapAngleAnimationDuration);
        _circleTween = _viewCircle.TweenScale(circleScale, _tapAngleAnimationDuration);
    }
}
