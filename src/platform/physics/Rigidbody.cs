using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyraid.Platform;

/// <summary>
/// Puts its object under physics. A dynamic body is moved by the simulation, which writes its node after
/// every step (moving the node yourself teleports the body, keeping its velocity); a kinematic body follows
/// its node and pushes dynamic bodies out of its way. The colliders on its object and below it (down to the
/// next rigid body) are its shape; the centre of mass is the volume-weighted centre of those colliders unless
/// set. Forces of the <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> kinds act during
/// the next physics step; impulses and velocity changes act at once.
/// </summary>
public sealed class Rigidbody : Component
{
    [SceneData] float _mass = 1f;
    [SceneData] bool _isKinematic;
    [SceneData] bool _useGravity = true;
    [SceneData] Vector3 _centerOfMass;
    [SceneData] bool _customCenterOfMass;

    internal JBody? Body;
    internal Collider? SoleCollider;
    internal bool Dirty;
    internal int Index = -1;
    /// <summary>Centre of mass in the body frame (the node's world position and rotation).</summary>
    internal Vector3 FrameCenterOfMass;
    internal Vector3 Force, Torque, AngularAcceleration;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    Vector3 _velocity, _angularVelocity;

    internal PhysicsWorld? World => Object?.Engine?.PhysicsWorld;

    /// <summary>The live Jitter body, built first if a change is pending; null when not simulated.</summary>
    JBody? Live
    {
        get
        {
            if (Dirty) World?.Sync();
            return Body;
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "a rigid body's mass must be above 0");
            _mass = value;
            World?.MarkDirty(this);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null)
            {
                _velocity = _angularVelocity = Vector3.Zero;
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                Body.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Centre of mass in the node's local space; setting it stops the automatic one.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_customCenterOfMass) return _centerOfMass;
            var body = Live;
            return body == null ? Vector3.Zero : Node.InverseTransformPoint(WorldCenterOfMass);
        }
        set
        {
            _centerOfMass = value;
            _customCenterOfMass = true;
            World?.MarkDirty(this);
        }
    }

    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        World?.MarkDirty(this);
    }

    internal bool HasCustomCenterOfMass => _customCenterOfMass;
    internal Vector3 CustomCenterOfMass => _centerOfMass;

    public Vector3 WorldCenterOfMass
    {
        get
        {
            var body = Live;
            return body != null ? (Vector3)body.Position : Node.Position;
        }
    }

    /// <summary>Velocity of the centre of mass; zero for a kinematic body.</summary>
    public Vector3 Velocity
    {
        get => Body == null ? _velocity : Body.Velocity;
        set => SetVelocity(ref _velocity, value, angular: false);
    }

    /// <summary>Angular velocity in radians per second about world axes; zero for a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? _angularVelocity : Body.AngularVelocity;
        set => SetVelocity(ref _angularVelocity, value, angular: true);
    }

    /// <summary>A body not built yet takes the velocity when it joins the simulation.</summary>
    void SetVelocity(ref Vector3 field, Vector3 value, bool angular)
    {
        if (_isKinematic) return;
        field = value;
        if (Body == null) return;
        if (angular) Body.AngularVelocity = value;
        else Body.Velocity = value;
        Body.SetActivationState(true);
    }

    public bool IsSleeping => Live is { } b && !b.IsActive;
    public void WakeUp() => Live?.SetActivationState(true);
    public void Sleep() => Live?.SetActivationState(false);

    /// <summary>Velocity of the body's material at a world point (spin included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: Force += force * _mass; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            default: Velocity += force; break;
        }
        World?.Pushed(this);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Node.TransformDirection(force), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            default: AngularVelocity += torque; break;
        }
        World?.Pushed(this);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Node.TransformDirection(torque), mode);

    /// <summary>
    /// A blast at <paramref name="position"/>: bodies within <paramref name="radius"/> of it are pushed away
    /// from it with <paramref name="force"/> × (1 − distance / radius), the distance measured to the nearest
    /// point of the body's colliders, applied at that point so the body also spins. An upwards modifier lowers
    /// the blast centre for the direction only, which throws bodies upwards more.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var near = NearestPoint(position);
        float distance = Vector3.Distance(near, position);
        if (radius > 0 && distance > radius) return;
        float strength = radius > 0 ? force * (1f - distance / radius) : force;
        var from = position - Maths.Up * upwardsModifier;
        var dir = Maths.Normalize(WorldCenterOfMass - from);
        if (dir == Vector3.Zero) dir = Maths.Up;
        AddForceAtPosition(dir * strength, near, mode);
    }

    Vector3 NearestPoint(Vector3 p)
    {
        var world = World;
        if (world == null) return Node.Position;
        world.Sync();
        bool any = false;
        var best = WorldCenterOfMass;
        float bestSq = Vector3.DistanceSquared(best, p);
        foreach (var c in world.CollidersOf(this))
        {
            var b = c.Bounds;
            var q = Vector3.Clamp(p, b.Min, b.Max);
            float sq = Vector3.DistanceSquared(q, p);
            if (!any || sq < bestSq) { best = q; bestSq = sq; any = true; }
        }
        return best;
    }

    internal Vector3 ApplyInverseInertia(Vector3 v)
    {
        var body = Live;
        if (body == null) return v / _mass;
        return JVector.Transform(v, body.Data.InverseInertiaWorld);
    }

    /// <summary>Velocities set before the body joined the simulation.</summary>
    internal (Vector3 Linear, Vector3 Angular) PendingVelocity => (_velocity, _angularVelocity);

    internal void KeepVelocity(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    /// <summary>Moves the body to a world pose at once, keeping its velocity (kinematic: following its node).</summary>
    public void MovePosition(Vector3 position) => Node.Position = position;
    public void MoveRotation(Quaternion rotation) => Node.Rotation = rotation;

    protected override void OnEnabled() => World?.RigidbodyEnabled(this);
    protected override void OnDisabled() => World?.RigidbodyDisabled(this);
}
