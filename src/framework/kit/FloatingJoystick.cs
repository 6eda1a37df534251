using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A joystick whose centre lands where the finger lands and is dragged along when the finger goes beyond its
/// radius. The two controls differ only in where the arrow comes from and whose yaw turns it into a world
/// direction. The input events are passed on with the same positions.
/// </summary>
public abstract class FloatingJoystick : Component
{
    public event Action<Vector3>? MouseTapEvent;
    public event Action<Vector3>? MouseMoveEvent;
    public event Action<Vector3>? MouseReleaseEvent;

    public AbstractInputController _inputController = null!;
    public float _maxDistance = 1.25f;
    public float _minDistance = 0.1f;

    internal Vector3 _arrowVector;
    internal Vector3 _direction;
    internal Vector3 _basePosition;
    internal Vector3 _currentPosition;

    /// <summary>Unit direction of the arrow in the world, turned by the yaw; zero when idle.</summary>
    public Vector3 Direction => _direction;
    public Vector3 ArrowVector => _arrowVector;
    /// <summary>Arrow length in radii; above 1 for the one move that drags the centre along.</summary>
    public float DistanceFactor => _arrowVector.Length() / _maxDistance;
    /// <summary>The arrow reaches out of the dead zone.</summary>
    public bool HasMoved => _arrowVector.LengthSquared() > _minDistance * _minDistance;
    public Vector3 BasePosition => _basePosition;

    protected override void OnCreate()
    {
        ClearState();
        _inputController.MouseTapEvent += OnTap;
        _inputController.MouseMoveEvent += OnMove;
        _inputController.MouseReleaseEvent += OnRelease;
    }

    /// <summary>The arrow for a pointer position, y = 0.</summary>
    protected abstract Vector3 ArrowFor(Vector3 position);

    /// <summary>Yaw in degrees that turns the arrow into a world direction.</summary>
    protected abstract float Yaw { get; }

    /// <summary>Re-centres at a position without raising events.</summary>
    public void ResetJoystick(Vector3 position)
    {
        _currentPosition = position;
        ClearState();
        Recenter();
    }

    void OnTap(Vector3 p)
    {
        ResetJoystick(p);
        MouseTapEvent?.Invoke(p);
    }

    void OnMove(Vector3 p)
    {
        _currentPosition = p;
        _arrowVector = ArrowFor(p);
        _direction = Vector3.Transform(Maths.Normalize(_arrowVector), Maths.Euler(0, Yaw, 0));
        // The arrow keeps its longer length until the next move; only the centre is dragged along.
        if (_arrowVector.Length() > _maxDistance) Recenter();
        MouseMoveEvent?.Invoke(p);
    }

    void OnRelease(Vector3 p)
    {
        ResetJoystick(p);
        MouseReleaseEvent?.Invoke(p);
    }

    void Recenter() => _basePosition = _currentPosition - Maths.Normalize(_arrowVector) * _maxDistance;

    void ClearState()
    {
        _direction = Vector3.Zero;
        _arrowVector = Vector3.Zero;
    }
}
