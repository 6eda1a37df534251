/*
 * Turns a radius, an end-to-end height and an axis into a physics capsule sized by the node's
 * scale. Volume and CreateShape both measure through WorldSize, so the mass share matches the
 * shape that collides. Setters keep the raw value and mark the shape dirty; signs and minimums are
 * handled in WorldSize.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyraid.Platform;

/// <summary>
/// A capsule: a cylinder with round ends along one local axis (<see cref="Direction"/> 0 = x, 1 = y, 2 = z);
/// <see cref="Height"/> is end to end, caps included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SceneData] Vector3 _center;
    [SceneData] float _radius = 0.5f;
    [SceneData] float _height = 2f;
    [SceneData] int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    public int Direction
    {
        get => _direction;
        set
        {
            // Thrown before the field changes, so a bad axis leaves the old shape in place.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule runs along axis 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    (float Radius, float Length) WorldSize(Vector3 scale)
    {
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // The caps must stay round, so the larger of the two cross-axis scales widens both.
        float across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Max(MathF.Abs(_radius) * across, 1e-3f);
        float h = MathF.Abs(_height) * along;
        // Length excludes the caps: radius 0.5 and height 2 at scale 1 give 1. At cross scale 3, 2
        // - 3 clamps to 0, leaving a sphere.
        return (r, MathF.Max(0f, h - 2f * r));
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, length) = WorldSize(scale);
        // A cylinder plus two half-sphere caps, counted as one sphere.
        return MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, length) = WorldSize(scale);
        var capsule = new CapsuleShape(r, length);
        // The physics capsule runs along y; turn it onto the chosen axis.
        return _direction switch
        {
            0 => new TransformedShape(capsule, JVector.Zero, JMatrix.CreateRotationZ(MathF.PI / 2)),
            2 => new TransformedShape(capsule, JVector.Zero, JMatrix.CreateRotationX(MathF.PI / 2)),
            _ => capsule,
        };
    }
}
