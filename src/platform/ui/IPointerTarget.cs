using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// A component that takes pointer events. A press goes to the nearest target on the topmost raycast target
/// under the pointer or above it in the tree; that target then receives the drags, the release (wherever the
/// pointer is) and, if released over it again, the click. Positions are screen pixels, origin bottom-left.
/// </summary>
public interface IPointerTarget
{
    void OnPointerDown(Vector2 screenPosition) { }
    void OnPointerDrag(Vector2 screenPosition) { }
    void OnPointerUp(Vector2 screenPosition) { }
    void OnPointerClick(Vector2 screenPosition) { }
}
