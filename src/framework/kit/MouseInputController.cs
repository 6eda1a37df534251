using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The primary pointer as tap, move and release events, its position mapped onto a plane 20 units in front of
/// the main camera and given in the camera's own axes.
/// </summary>
public sealed class MouseInputController : AbstractInputController
{
    /// <summary>Depth in front of the camera at which pointer positions are measured, world units.</summary>
    public const float PlaneDistance = 20f;

    Camera? _camera;

    protected override void OnCreate() => _camera = Camera.Main;

    public override void Reset() => IsInputEnabled = false;

    protected override void OnUpdate()
    {
        if (!IsInputEnabled) return;
        Action<Vector3> raise;
        // A press wins over a release seen in the same frame, so such a frame only taps.
        if (Input.PointerWentDown) raise = OnTap;
        else if (Input.PointerHeld) raise = OnMove;
        else if (Input.PointerWentUp) raise = OnRelease;
        else return;
        raise(ConvertMousePositionToCameraSpace(Input.PointerPosition));
    }

    /// <summary>The screen point at depth 20 in front of the camera, in the camera's axes: (x, 0, y).</summary>
    public Vector3 ConvertMousePositionToCameraSpace(Vector2 screenPosition)
    {
        var world = _camera!.ScreenToWorldPoint(new Vector3(screenPosition, PlaneDistance));
        var local = _camera.Node.InverseTransformPoint(world);
        return new Vector3(local.X, 0, local.Y);
    }

    public Vector3 GetMouseWorldPosition() => ConvertMousePositionToCameraSpace(Input.PointerPosition);

    /// <summary>Raises a release at the current pointer position, whatever the pointer does and even with input off.</summary>
    public void ForcedRelease() => OnRelease(GetMouseWorldPosition());
}
