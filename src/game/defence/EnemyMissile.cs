using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A missile fired by a launcher. It flies along its nose for a fixed lifetime; in the second half of its life
/// it blinks between its own colour and a warning colour, faster and faster, and then blows itself up. A hit on
/// the aircraft costs it health; two missiles that touch destroy each other. The class keeps the two counters
/// all launchers share to limit the fire: missiles in the air, and when the latest one was launched.
/// </summary>
public abstract class EnemyMissile : Component
{
    const float ColorsEqualWithin = 9.9999994e-11f;
    const float BlinkSpeed = 10f;
    const float DebrisForce = 2500f;
    const float DebrisRadius = 10f;
    const float ExplosionEffectLifetime = 3f;

    [SceneData] internal MeshShatter _shatterTool = null!;
    [SceneData] internal Node _warheadPoint = null!;
    [SceneData] internal ParticleEffect _explosionEffectTemplate = null!;
    [SceneData] internal Renderer _renderer = null!;
    [SceneData] internal float _autoDestructionTime;
    [SceneData] internal float _movementSpeed;
    [SceneData] internal Color _blinkColor;

    Color _defaultColor;
    float _launchTime;
    bool _isDestroyed;
    bool _blinkDirection;

    /// <summary>Extra speed a subclass adds to the base speed (a guided missile's turning).</summary>
    protected float AdditionalSpeed { get; set; }
    public float SpeedPerSecond => _movementSpeed + AdditionalSpeed;
    public bool IsLaunched { get; private set; }
    /// <summary>Exploded (the object goes at the end of the frame).</summary>
    public bool IsExploded => _isDestroyed;

    // The counters belong to the run: each engine's missiles count their own, from 0.
    sealed class Counters
    {
        public int Active;
        public float LastLaunchTime;
    }

    static Counters ThisRun => RunContext.Current.Local<Counters>();

    /// <summary>Missiles launched and not yet exploded, over all launchers.</summary>
    public static int ActiveCount
    {
        get => ThisRun.Active;
        private set => ThisRun.Active = value;
    }

    /// <summary>Game time of the latest launch of any missile; 0 before the first.</summary>
    public static float LastLaunchTime
    {
        get => ThisRun.LastLaunchTime;
        private set => ThisRun.LastLaunchTime = value;
    }

    /// <summary>Sends the missile on its way; it blows itself up when its lifetime is over.</summary>
    public virtual void Launch()
    {
        Tween.DelayedCall(_autoDestructionTime, () => Explode(true));
        ActiveCount++;
        _launchTime = Time.GameTime;
        LastLaunchTime = Time.GameTime;
        IsLaunched = true;
        GameEvents.Instance?.MissileLaunched(this);
    }

    protected override void OnStart() => _defaultColor = _renderer.Material!.Color;

    protected override void OnUpdate()
    {
        if (!IsLaunched) return;
        float dt = Time.DeltaTime;
        Node.Position += Node.Forward * (SpeedPerSecond * dt);
        float remaining = _autoDestructionTime - (Time.GameTime - _launchTime);
        if (remaining < 0f)
        {
            Explode(true);
            return;
        }
        if (remaining >= _autoDestructionTime * 0.5f) return;
        Blink(remaining, dt);
    }

    // Each leg of the blink runs at 10 / (remaining life) colour units per second, so it speeds up to the end.
    void Blink(float remaining, float dt)
    {
        var material = _renderer.Material!;
        var c = material.Color.ToVector4();
        if (_blinkDirection && SameColor(c, _blinkColor)) _blinkDirection = false;
        else if (!_blinkDirection && SameColor(c, _defaultColor)) _blinkDirection = true;
        var target = (_blinkDirection ? _blinkColor : _defaultColor).ToVector4();
        material.Color = Color.FromVector4(MoveTowards(c, target, 1f / remaining * (BlinkSpeed * dt)));
    }

    static bool SameColor(Vector4 a, Color b) => Vector4.DistanceSquared(a, b.ToVector4()) < ColorsEqualWithin;

    static Vector4 MoveTowards(Vector4 current, Vector4 target, float maxDistance)
    {
        var d = target - current;
        float length = d.Length();
        return length <= maxDistance || length == 0f ? target : current + d / length * maxDistance;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isDestroyed) return;
        var aircraft = other.GetComponentInParent<Aircraft>();
        if (aircraft != null && other.GetComponent<AircraftExplosionEffect>() == null)
        {
            aircraft.GiveDamge(_warheadPoint.Position, Node.Forward);
            Explode(false);
        }
        else if (other.GetComponent<EnemyMissile>() is { } missile)
        {
            missile.Explode(false);
            Explode(false);
        }
    }

    /// <summary>
    /// Blows the missile up: an explosion effect where it is, debris (unless the kind leaves none for this
    /// kind of ending), and the missile is gone at the end of the frame. A second call does nothing.
    /// </summary>
    public void Explode(bool autoDestruction)
    {
        if (_isDestroyed || !this.Exists()) return;
        ActiveCount--;
        var effect = Instantiate(_explosionEffectTemplate, Node.Position, Quaternion.Identity);
        Destroy(effect.Object, ExplosionEffectLifetime);
        ShatterOnExplode(autoDestruction);
        Destroy(Object);
        _isDestroyed = true;
        GameEvents.Instance?.MissileExploded(this);
    }

    protected virtual void ShatterOnExplode(bool autoDestruction)
    {
        _shatterTool.Object.AddComponent<ExplodedPart>().Init(DebrisForce, Node.Position, DebrisRadius);
        _shatterTool.Node.SetParent(null);
        ExplodedPart.Shatter(_shatterTool, Node.Position);
    }
}
