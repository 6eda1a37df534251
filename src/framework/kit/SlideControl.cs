/*
 * Reduces each pointer event of the input controller to a single number through Slide and raises
 * it again as the matching event. The current value can also be asked for between events.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>The pointer as a one-axis slider: its horizontal (or vertical) plane position times the sensitivity.</summary>
public sealed class SlideControl : Component
{
    public event Action<float>? MouseTapEvent;
    public event Action<float>? MouseMoveEvent;
    public event Action<float>? MouseReleaseEvent;

    public MouseInputController _inputController = null!;
    public float _sensitivity = 1f;
    public bool _isHorizontalSlide = true;

    protected override void OnCreate()
    {
        _inputController.MouseTapEvent += p => MouseTapEvent?.Invoke(Slide(p));
        _inputController.MouseMoveEvent += p => MouseMoveEvent?.Invoke(Slide(p));
        _inputController.MouseReleaseEvent += p => MouseReleaseEvent?.Invoke(Slide(p));
    }

    /// <summary>
    /// Reads the pointer at the moment of the call, whether or not it is pressed or input is
    /// enabled.
    /// </summary>
    public float GetCurrentSlidePosition() => Slide(_inputController.GetMouseWorldPosition());

    /// <summary>
    /// With a sensitivity of 2, (1.5, 0, -3) gives 3 horizontally and -6 vertically.
    /// </summary>
    float Slide(Vector3 p) => _sensitivity * (_isHorizontalSlide ? p.X : p.Z);
}
