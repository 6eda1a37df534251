/*
 * A tap switches movement on and a release switches it off; in between, each physics step asks the
 * slide control for its current position instead of listening to its move events.
 */
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>Moves a body along the world x axis exactly as the slide control is dragged; it stops dead on release.</summary>
public sealed class SlideMovement : Component
{
    public SlideControl _slideControl = null!;
    public Rigidbody _rigidbody = null!;

    [ReadonlyField] bool _shouldMove;
    float _previousSlidePosition, _currentSlidePosition;

    public bool ShouldMove => _shouldMove;

    protected override void OnCreate()
    {
        _slideControl.MouseTapEvent += p =>
        {
            _shouldMove = true;
            // Without this the first step would measure from the end of the previous drag, and the
            // body would jump.
            _previousSlidePosition = p;
        };
        _slideControl.MouseReleaseEvent += _ =>
        {
            _shouldMove = false;
            _rigidbody.Velocity = System.Numerics.Vector3.Zero;
        };
    }

    protected override void OnFixedStep()
    {
        if (!_shouldMove) return;
        _currentSlidePosition = _slideControl.GetCurrentSlidePosition();
        // Covers the slide change in one step: 0.1 over a step of 0.02 s gives 5 units per second.
        // The whole velocity is replaced, so y and z become 0.
        _rigidbody.Velocity = Maths.Right * (_currentSlidePosition - _previousSlidePosition) / Time.FixedDeltaTime;
        _previousSlidePosition = _currentSlidePosition;
    }
}
