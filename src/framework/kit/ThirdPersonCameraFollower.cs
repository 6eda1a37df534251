using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// A chase camera that trails behind a target's heading: it swings its yaw towards the look direction quickly,
/// then settles fully more slowly, and keeps its height within limits above the target.
/// </summary>
public sealed class ThirdPersonCameraFollower : Component
{
    public Node _target = null!;
    /// <summary>Offset from the anchor, turned by the followed heading.</summary>
    public Vector3 _offset;
    /// <summary>Anchor shift in the target's own axes (x right, y up, z forward).</summary>
    public Vector3 _shift;
    /// <summary>Allowed camera height above the target.</summary>
    [FloatRangeSlider(0, 20)] public FloatRange _minMaxY;
    public float _lookAtOffset;
    public float _smoothDampXZ = 0.1f;
    public float _smoothDampY = 0.2f;
    /// <summary>Interpolation factor of the followed heading, per frame.</summary>
    public float _rotationalFollow = 0.5f;
    public float _rotationSpeedXZ = 55f;
    public float _rotationSpeedY = 10f;

    Quaternion _newTargetRotation = Quaternion.Identity;
    Vector3 _velocity;
    Vector3 _initialPosition;
    Quaternion _initialRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        _newTargetRotation = _target.Rotation;
        _initialPosition = Node.Position;
        _initialRotation = Node.Rotation;
    }

    /// <summary>Back to the pose of creation, stilled, with the heading taken from the target again.</summary>
    public void Reset()
    {
        Node.SetPositionAndRotation(_initialPosition, _initialRotation);
        _velocity = Vector3.Zero;
        _newTargetRotation = _target.Rotation;
    }

    public void UpdateTarget(Node target) => _target = target;

    protected override void OnAfterUpdate()
    {
        float dt = Time.DeltaTime;
        var t = _target;
        _newTargetRotation = Maths.Euler(0, Maths.ToEuler(Maths.Slerp(_newTargetRotation, t.Rotation, _rotationalFollow)).Y, 0);

        var anchor = t.Position + t.Right * _shift.X + t.Forward * _shift.Z + t.Up * _shift.Y;
        var goal = anchor + Vector3.Transform(_offset, _newTargetRotation);
        goal.Y = Maths.Clamp(goal.Y, t.Position.Y + _minMaxY.min, t.Position.Y + _minMaxY.max);

        var p = Node.Position;
        var position = new Vector3(
            Maths.SmoothDamp(p.X, goal.X, ref _velocity.X, _smoothDampXZ, float.PositiveInfinity, dt),
            Maths.SmoothDamp(p.Y, goal.Y, ref _velocity.Y, _smoothDampY, float.PositiveInfinity, dt),
            Maths.SmoothDamp(p.Z, goal.Z, ref _velocity.Z, _smoothDampXZ, float.PositiveInfinity, dt));

        var look = Maths.LookRotation(anchor + Maths.Up * _lookAtOffset - position, Maths.Up);
        var current = Node.EulerAngles;
        var l = Maths.ToEuler(look);
        var a = Maths.Euler(current.X, current.Y, l.Z);
        var b = Maths.Euler(Maths.ToEuler(a).X, l.Y, l.Z);
        a = Maths.Slerp(a, b, Factor(_rotationSpeedXZ, dt));
        var rotation = Maths.Slerp(a, look, Factor(_rotationSpeedY, dt));
        Node.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The frame's share of the way at a speed, the same whatever the frame rate.</summary>
    static float Factor(float speed, float dt) => 1f - MathF.Exp(-speed * dt);
}
