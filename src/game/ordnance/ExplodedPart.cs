using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Turns a detached part into flying debris. The blast that threw it is stored on the component, so every
/// piece the part breaks into carries it too; each piece, when it first starts, takes a box and a body, is
/// thrown by that blast and goes 4 to 7 seconds later. A piece never ends up inside the island's ground.
/// </summary>
public sealed class ExplodedPart : Component
{
    static readonly FloatRange Lifetime = new(4f, 7f);

    /// <summary>The smallest detail kept on debris: chunky pieces, and a field of wreckage draws a fraction of the triangles the raw cuts have.</summary>
    public const float PieceDetail = 0.2f;

    /// <summary>What a piece a few pixels across needs to read as a chunk; a stage's worth of debris is drawn every frame it flies.</summary>
    public const int PieceTriangles = 24;

    [SceneData] internal float _explosionForce;
    [SceneData] internal Vector3 _explosionPosition;
    [SceneData] internal float _explosionRadius;

    public void Init(float explosionForce, Vector3 explosionPosition, float explosionRadius)
    {
        _explosionForce = explosionForce;
        _explosionPosition = explosionPosition;
        _explosionRadius = explosionRadius;
    }

    /// <summary>The other pieces of the same break: they start inside each other, so they do not collide.</summary>
    List<ExplodedPart>? _siblings;
    BoxCollider? _box;
    Rigidbody? _body;
    float _restingFor;

    /// <summary>A piece slower than this for <see cref="RestTime"/> is put to rest at once.</summary>
    const float RestSpeed = 0.25f, RestTime = 0.25f;

    /// <summary>Breaks a part carrying an <see cref="ExplodedPart"/> at a world point into debris pieces.</summary>
    public static void Shatter(MeshShatter part, Vector3 worldPoint)
    {
        var pieces = part.Shatter(worldPoint);
        var siblings = new List<ExplodedPart>(pieces.Count);
        foreach (var p in pieces)
            if (p.GetComponent<ExplodedPart>() is { } e)
            {
                e._siblings = siblings;
                siblings.Add(e);
            }
    }

    protected override void OnStart()
    {
        _box = AddComponent<BoxCollider>();
        if (_siblings != null)
            foreach (var other in _siblings)
                if (other._box.Exists()) Physics.IgnoreCollision(_box, other._box!);
        var body = _body = AddComponent<Rigidbody>();
        body.AddExplosionForce(_explosionForce, _explosionPosition, _explosionRadius, 0f, ForceMode.Force);
        Destroy(Object, Lifetime.RandomValueInRange);
    }

    // Pieces on the island's uneven triangles rock for a long while before the physics lets them sleep; a piece
    // that has nearly stopped is laid to rest, which the eye cannot tell from settling.
    protected override void OnFixedStep()
    {
        if (_body == null || _body.IsSleeping) return;
        KeepAboveGround(_body);
        bool slow = _body.Velocity.LengthSquared() < RestSpeed * RestSpeed && _body.AngularVelocity.LengthSquared() < 4 * RestSpeed * RestSpeed;
        _restingFor = slow ? _restingFor + Time.DeltaTime : 0f;
        if (_restingFor >= RestTime) _body.Sleep();
    }

    /// <summary>
    /// The island's ground is a sheet of triangles with nothing inside: a piece whose middle gets below it (struck
    /// through it, or worked through a seam while it rocks) would fall for ever. It is set back on top, falling no
    /// further, and the contacts lift it the rest of the way.
    /// </summary>
    void KeepAboveGround(Rigidbody body)
    {
        var centre = body.WorldCenterOfMass;
        // Down from above to the piece's middle: the ground is hit only from its upper side, so a hit is ground
        // over the piece. A piece lying on it or in the air finds none.
        var from = centre + Maths.Up * GroundSearchHeight;
        if (!Physics.RayCast(from, -Maths.Up, out var hit, GroundSearchHeight, Layers.GroundMask, hitTriggers: false)) return;
        Node.Position += Maths.Up * (hit.Point.Y - centre.Y + GroundLift);
        var v = body.Velocity;
        if (v.Y < 0) body.Velocity = new Vector3(v.X, 0, v.Z);
    }

    /// <summary>Above the highest hill over any piece; a piece is found within a step of going through, well short of it.</summary>
    const float GroundSearchHeight = LevelBuilder.MaxHillHeight + 20f, GroundLift = 0.05f;
}
