using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A bomb: it hangs in the aircraft's bay until dropped, then flies in a straight line with growing speed to the
/// point on the ground the target marker showed at its release, tumbling as it goes, and bursts there, or earlier
/// on touching a crashable unit. The burst hands every bomb target in its sphere the force, the burst point and
/// the effect radius (five times the sphere's); the targets decide what becomes of them.
/// </summary>
public class Bomb : Component, IDebugShapes
{
    public const float AccelerationFactor = 300f;
    public const float BaseSpeed = 25f;
    public const float RotationSpeed = 360f;
    /// <summary>Squared distance under which the bomb counts as arrived (positions equal within 0.00001).</summary>
    const float ArrivedDistanceSqr = 9.9999994e-11f;
    const float GroundRayLift = 1f;
    const float GroundRayLength = 20f;

    public event Action? ExplodeEvent;

    [SceneData] internal float _explosionRadius;
    [SceneData] internal float _explosionForce;
    [SceneData] internal ParticleEffect _explosionParticleTemplate = null!;
    [SceneData] internal Node _model = null!;
    /// <summary>Senses crashable units on the way down; off while the bomb hangs in the bay.</summary>
    [SceneData] internal Collider _contact = null!;

    float _currentSpeed;
    bool _dropped;
    Vector3 _targetPosition;
    Vector3 _rotation;
    bool _exploded;
    // Scratch for one blast query at a time; each engine steps on one thread, so each thread has its own.
    [ThreadStatic] static List<Collider>? _inBlast;
    static List<Collider> InBlast => _inBlast ??= new();

    /// <summary>The blast's reach: the scene's radius, made larger by the hangar's blast upgrade.</summary>
    internal float BlastRadius => _explosionRadius * Hangar.Effect(Hangar.Blast);

    float ExplosionRadiusForEffect => BlastRadius * 5f;

    public bool IsDropped => _dropped;
    /// <summary>The burst reached at least one bomb target (read once <see cref="ExplodeEvent"/> is raised).</summary>
    public bool HitATarget { get; private set; }
    internal float CurrentSpeed => _currentSpeed;
    internal Vector3 TargetPosition => _targetPosition;

    protected override void OnCreate() => _contact.Enabled = false;

    /// <summary>The appearance pop when the bomb is hung in the bay: the model swells to twice its size and back.</summary>
    public void ScaleUpOnInstantiation() => _model.TweenScale(2f, 0.2f).SetLoops(2, LoopType.Yoyo);

    /// <summary>Leaves the bomb point where it hangs and sets off for where the target marker stands now.</summary>
    public void Drop()
    {
        Node.SetParent(null);
        var marker = Target.Instance!;
        _targetPosition = marker.Node.Position;
        _currentSpeed = BaseSpeed;
        _rotation = Rng.InsideUnitSphere;
        _dropped = true;
        _contact.Enabled = true;
        marker.SetUsedTarget(this);
    }

    protected override void OnUpdate()
    {
        if (!_dropped) return;
        float dt = Time.DeltaTime;
        Node.Position = Maths.MoveTowards(Node.Position, _targetPosition, _currentSpeed * dt);
        _currentSpeed += dt * AccelerationFactor;
        Node.RotateLocal(_rotation * (dt * RotationSpeed));
        if (Vector3.DistanceSquared(Node.Position, _targetPosition) < ArrivedDistanceSqr) Explode(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetComponent<ArmyCrashableUnit>() != null) Explode(true);
    }

    // A bomb bursts once: a contact and the arrival can fall in one frame, before the bomb is removed.
    void Explode(bool onBuildingContact)
    {
        if (_exploded) return;
        _exploded = true;
        var position = Node.Position;
        var explosionPosition = position;
        // Against a building the blast is felt from the ground below it, not from the roof the bomb touched.
        if (onBuildingContact && Physics.RayCast(position + new Vector3(0, GroundRayLift, 0), -Maths.Up, out var ground,
                GroundRayLength, Layers.GroundMask))
            explosionPosition = ground.Point;

        Physics.OverlapSphere(position, BlastRadius, InBlast);
        // Copied first: a target's reaction may run another blast (a mounted launcher) that reuses the list.
        var hit = InBlast.ToArray();
        foreach (var collider in hit)
        {
            if (collider.Object.GetComponent<IBombTarget>() is not { } target) continue;
            HitATarget = true;
            target.GiveExplosionDamage(_explosionForce, explosionPosition, ExplosionRadiusForEffect);
        }

        // Placed as it is made: its first burst is emitted at once, where the copy stands.
        Instantiate(_explosionParticleTemplate, position, Quaternion.Identity);
        ExplodeEvent?.Invoke();
        Destroy(Object);
    }

    /// <summary>Whether a burst of <paramref name="radius"/> at <paramref name="at"/> would reach a bomb target.</summary>
    public static bool AnyTargetWithin(Vector3 at, float radius)
    {
        Physics.OverlapSphere(at, radius, InBlast);
        foreach (var collider in InBlast)
            if (collider.Object.GetComponent<IBombTarget>() != null) return true;
        return false;
    }

    void IDebugShapes.DrawDebugShapes(bool selected)
    {
        DebugDraw.Color = Color.Red;
        DebugDraw.DrawWireSphere(Node.Position, BlastRadius);
    }
}
