/*
 * Computes a goal from the target and the offset, eases the node towards it in every update, then
 * sets the rotation. While _shouldFollow is off the goal stays as last computed, and the camera
 * still finishes its glide to it. Look-at takes precedence over the fixed angles for the rotation,
 * but those angles turn the offset in both cases.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Glides the camera after a target at an offset, optionally turned by a fixed pitch and yaw and by the
/// target's heading, and optionally looking at the target.
/// </summary>
public sealed class LookAtCameraFollower : Component, IDebugShapes
{
    public Node _target = null!;
    public Vector3 _offset = new(0, 11, -10);
    public float _smoothTime = 0.2f;
    public float _maxSpeed = 100f;
    public bool _shouldFollow;
    public bool _followX = true, _followY = true, _followZ = true;
    public bool _hasRelativeRotation;
    /// <summary>Pitch (x) and yaw (y) in degrees, used with <see cref="_hasRelativeRotation"/>.</summary>
    public Vector2 _relativeAngles;
    public bool _shouldLookAt;
    public Vector3 _lookAtOffset;
    public bool _followRotationY;

    Vector3 _movementSmoothVelocity;
    Vector3 _moveToPosition;

    public bool ShouldFollow => _shouldFollow;

    protected override void OnCreate()
    {
        _moveToPosition = Goal();
        UpdateRotation();
    }

    protected override void OnUpdate()
    {
        if (_shouldFollow) _moveToPosition = Goal();
        Node.Position = Maths.SmoothDamp(Node.Position, _moveToPosition, ref _movementSmoothVelocity, _smoothTime, _maxSpeed,
            Time.DeltaTime);
        // Comes after the move, so that the look-at direction is taken from the new position.
        UpdateRotation();
    }

    public void UpdatePositionImmediately()
    {
        _moveToPosition = Goal();
        Node.Position = _moveToPosition;
    }

    Vector3 Goal()
    {
        var p = _target.Position;
        // An axis that is not followed counts as 0, leaving the offset alone to set it: with the
        // target at (3, 0, 5), the default offset and no turns the goal is (3, 11, -5), or (0, 11,
        // -5) with _followX off.
        var follow = new Vector3(_followX ? p.X : 0, _followY ? p.Y : 0, _followZ ? p.Z : 0);
        // The heading counts only together with look-at, and it turns the offset before the
        // relative rotation does.
        var yaw = _shouldLookAt && _followRotationY ? Maths.AngleAxis(_target.EulerAngles.Y, Maths.Up) : Quaternion.Identity;
        return follow + Vector3.Transform(_offset, RelativeRotation() * yaw);
    }

    /// <summary>
    /// Yaw applies first, then pitch about the node's current right axis, so the result depends on
    /// how the node is turned at the call.
    /// </summary>
    Quaternion RelativeRotation() => _hasRelativeRotation
        ? Maths.AngleAxis(_relativeAngles.X, Node.Right) * Maths.AngleAxis(_relativeAngles.Y, Maths.Up)
        : Quaternion.Identity;

    void UpdateRotation()
    {
        if (_shouldLookAt)
            Node.Rotation = Maths.LookRotation(Maths.Normalize(LookAtPoint - Node.Position), Maths.Up);
        else if (_hasRelativeRotation)
            Node.Rotation = RelativeRotation();
    }

    Vector3 LookAtPoint => _target.Position + _lookAtOffset;

    public void DrawDebugShapes(bool selected)
    {
        if (!selected || !_shouldLookAt) return;
        DebugDraw.Color = GizmosHelper.Yellow;
        DebugDraw.DrawCube(LookAtPoint, new Vector3(0.2f));
    }
}
