using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyraid.Platform;

/// <summary>
/// Base of the physics colliders; trigger notifications name the other collider. A collider belongs to the
/// nearest enabled <see cref="Rigidbody"/> on its object or above it; without one it is a static collider that
/// follows its node every physics step. A trigger reports every collider that enters or leaves it, with or
/// without a body on either side, to the components of both objects; it never pushes anything.
/// </summary>
public abstract partial class Collider : Component
{
    static int _nextId;

    [SceneData] bool _isTrigger;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<RigidBodyShape> Shapes = new(1);
    /// <summary>The Jitter body the shapes sit on: its own static body, or the attached rigid body's.</summary>
    internal JBody? Body;
    internal JBody? OwnBody;
    internal Rigidbody? Attached;
    internal bool Dirty;
    internal int StaticIndex = -1, TriggerIndex = -1;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>A trigger reports what enters and leaves it and collides with nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.TriggerChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    internal PhysicsWorld? World => Object?.Engine?.PhysicsWorld;

    /// <summary>World-space box around the collider (a point at the node when it is not in the simulation).</summary>
    public Bounds Bounds
    {
        get
        {
            World?.Sync();
            if (Shapes.Count == 0) return new Bounds(Node.Position, default);
            var b = Shapes[0].WorldBoundingBox;
            var result = Bounds.FromMinMax(b.Min, b.Max);
            for (int i = 1; i < Shapes.Count; i++)
            {
                var s = Shapes[i].WorldBoundingBox;
                result.Encapsulate(Bounds.FromMinMax(s.Min, s.Max));
            }
            return result;
        }
    }

    /// <summary>Casts a ray against this collider alone; a ray that starts inside it does not hit it.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        World?.Sync();
        bool found = false;
        JVector origin = ray.Origin, dir = ray.Direction;
        foreach (var shape in Shapes)
        {
            JVector normal;
            float lambda;
            if (shape is TriangleShape triangle)
            {
                if (!PhysicsWorld.RayTriangle(triangle, ray.Origin, ray.Direction, out lambda, out var n)) continue;
                normal = n;
            }
            else if (!shape.RayCast(origin, dir, out normal, out lambda)) continue;
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue;
            if (lambda > maxDistance || (found && lambda >= hit.Distance)) continue;
            hit = new RayHit(ray.GetPoint(lambda), normal, lambda, this);
            found = true;
        }
        return found;
    }

    protected sealed override void OnEnabled() => World?.ColliderEnabled(this);
    protected sealed override void OnDisabled() => World?.ColliderDisabled(this);

    /// <summary>Rebuilds the shape after a change of size or placement.</summary>
    protected void ShapeChanged() => World?.MarkDirty(this);

    /// <summary>Volume in world units, for sharing a body's mass out between its colliders.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>The collider's centre in its node's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The shape at the origin of the collider's own axes, sized by the node's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>
    /// Adds this collider's shapes to <paramref name="into"/>, placed in a body frame (a world position and
    /// rotation) whose origin sits at <paramref name="origin"/> in that frame.
    /// </summary>
    internal virtual void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation, Vector3 origin)
    {
        var (offset, rotation) = PlaceIn(framePosition, frameRotation);
        offset -= origin;
        var shape = CreateShape(Vector3.Abs(Node.LossyScale));
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (offset.LengthSquared() < 1e-12f && !turned) into.Add(shape);
        else into.Add(new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation)));
    }

    /// <summary>The collider centre and axes seen from a body frame.</summary>
    internal (Vector3 Offset, Quaternion Rotation) PlaceIn(Vector3 framePosition, Quaternion frameRotation)
    {
        var inverse = Quaternion.Inverse(frameRotation);
        var offset = Vector3.Transform(Node.TransformPoint(LocalCenter) - framePosition, inverse);
        return (offset, Quaternion.Normalize(inverse * Node.Rotation));
    }

    /// <summary>Whether the shapes can carry mass (a mesh collider cannot).</summary>
    internal virtual bool HasMass => true;
}
