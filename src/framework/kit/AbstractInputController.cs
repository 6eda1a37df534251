using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A source of pointer events: tap (press), move (raised every frame while held) and release, each with the
/// pointer-plane position (x horizontal and z vertical in the camera's frame, y always 0). Nothing is read
/// while <see cref="IsInputEnabled"/> is off.
/// </summary>
public abstract class AbstractInputController : Component
{
    public bool IsInputEnabled;

    public event Action<Vector3>? MouseTapEvent;
    public event Action<Vector3>? MouseMoveEvent;
    public event Action<Vector3>? MouseReleaseEvent;

    protected void OnTap(Vector3 position) => MouseTapEvent?.Invoke(position);
    protected void OnMove(Vector3 position) => MouseMoveEvent?.Invoke(position);
    protected void OnRelease(Vector3 position) => MouseReleaseEvent?.Invoke(position);

    /// <summary>Back to the values of a new component.</summary>
    public virtual void Reset() { }
}
