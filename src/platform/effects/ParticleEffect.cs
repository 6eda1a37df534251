using System.Numerics;

namespace Skyraid.Platform;

public enum ParticleShape { Point, Sphere, Hemisphere, Cone }

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the effect.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}

/// <summary>One live particle as the renderer draws it: a camera-facing quad.</summary>
public struct Particle
{
    /// <summary>In world space, or in the effect node's space when the effect simulates locally.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    /// <summary>Turn of the quad in its plane, degrees.</summary>
    public float Rotation;
    internal float Age, Lifetime, StartSize, Spin;
    internal Color StartColor;
}

/// <summary>
/// Particles for explosions, smoke, fire, engine flames and confetti. An effect runs for <see cref="Duration"/>
/// seconds (repeating when it loops), emitting <see cref="Rate"/> particles a second plus its
/// <see cref="Bursts"/>; each particle lives a random lifetime, starts with a random speed, size and spin, falls
/// with <see cref="GravityModifier"/> × gravity, slows with <see cref="Drag"/>, and changes size and colour over
/// its life through evenly spaced keys. <see cref="Stop"/> stops the emission; live particles finish their
/// life. Memory is taken once, at the first play; simulation allocates nothing.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;
    /// <summary>Destroys the effect's object once it has finished (no emission left and no particle alive).</summary>
    public bool DestroyWhenDone;
    public int MaxParticles = 500;
    public float Rate;
    public List<ParticleBurst> Bursts = new();
    public float LifetimeMin = 1f, LifetimeMax = 1f;
    public float SpeedMin = 2f, SpeedMax = 2f;
    public float SizeMin = 0.3f, SizeMax = 0.3f;
    /// <summary>Spin of each particle in degrees a second, picked in this range (either sign).</summary>
    public float SpinMin, SpinMax;
    public Color StartColor = Color.White;
    /// <summary>When not empty, each particle's start colour is one of these (times <see cref="StartColor"/>): confetti.</summary>
    public Color[] RandomColors = Array.Empty<Color>();
    /// <summary>Colour multipliers over a particle's life, evenly spaced from birth to death; empty keeps the start colour.</summary>
    public Color[] ColorOverLife = Array.Empty<Color>();
    /// <summary>Size multipliers over a particle's life, evenly spaced; empty keeps the start size.</summary>
    public float[] SizeOverLife = Array.Empty<float>();
    public float GravityModifier;
    /// <summary>Share of its velocity a particle loses per second.</summary>
    public float Drag;
    public ParticleShape Shape = ParticleShape.Sphere;
    public float ShapeRadius = 0.2f;
    /// <summary>Half-angle of a cone, degrees; the cone opens along the node's forward (+z).</summary>
    public float ConeAngle = 25f;
    /// <summary>World: particles stay where they were born as the node moves (smoke). Local: they move with it (flames).</summary>
    public bool WorldSpace = true;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _time, _emitCarry;
    int _nextBurst;
    bool _emitting, _playing;
    uint _random = 0x9E3779B9u;
    [ThreadStatic] static List<ParticleEffect>? t_family;
    static List<ParticleEffect> Family => t_family ??= new();

    // Each effect of a run gets the next seed of that run, so a seeded run's effects repeat.
    sealed class Seeds { public uint Last = 1; }

    public ParticleEffect() => _random ^= ++RunContext.Current.Local<Seeds>().Last * 0x85EBCA6Bu;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot effect has fully finished.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts the effect from its beginning (and the effects below it when asked); live particles stay.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var e in EffectsOf(withChildren)) e.PlaySelf();
        Family.Clear();
    }

    /// <summary>Stops emitting (and the effects below it when asked); live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var e in EffectsOf(withChildren))
        {
            e._emitting = e._playing = false;
            if (clear) e._count = 0;
        }
        Family.Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Adds particles at once, as a burst would.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        for (int i = 0; i < count; i++) Spawn();
    }

    List<ParticleEffect> EffectsOf(bool withChildren)
    {
        Family.Clear();
        if (withChildren) Object.GetComponentsInChildren(Family);
        else Family.Add(this);
        return Family;
    }

    void PlaySelf()
    {
        EnsureStorage();
        _time = 0;
        _emitCarry = 0;
        _nextBurst = 0;
        _emitting = _playing = true;
        FireBursts();
    }

    void EnsureStorage()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles.Length != max) Array.Resize(ref _particles, max);
        _count = Math.Min(_count, max);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnAwake) PlaySelf();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _count = 0;
        _emitting = _playing = false;
    }

    /// <summary>Once a frame, from the engine's effects pass.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0 || !IsAlive) return;
        Age(dt);
        if (_emitting) Emit(dt);
        if (!_emitting && _count == 0)
        {
            _playing = false;
            if (DestroyWhenDone) Destroy(Object);
        }
    }

    void Emit(float dt)
    {
        _time += dt;
        _emitCarry += Rate * dt;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
        FireBursts();
        if (_time < Duration) return;
        if (Loop && Duration > 0)
        {
            _time -= Duration;
            _nextBurst = 0;
            FireBursts();
        }
        else _emitting = false;
    }

    void FireBursts()
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
        {
            for (int i = 0; i < Bursts[_nextBurst].Count; i++) Spawn();
            _nextBurst++;
        }
    }

    void Age(float dt)
    {
        var gravity = Physics.Gravity * (GravityModifier * dt);
        if (!WorldSpace) gravity = Node.InverseTransformDirection(gravity);
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * Key(SizeOverLife, t);
            p.Color = ColorOverLife.Length == 0 ? p.StartColor : p.StartColor * Key(ColorOverLife, t);
        }
    }

    void Spawn()
    {
        if (_count >= _particles.Length) return;
        var (pos, dir) = ShapePoint();
        float speed = Between(SpeedMin, SpeedMax);
        if (WorldSpace)
        {
            pos = Node.TransformPoint(pos);
            dir = Node.TransformDirection(dir);
        }
        ref var p = ref _particles[_count++];
        p.Position = pos;
        p.Velocity = dir * speed;
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-3f, Between(LifetimeMin, LifetimeMax));
        p.StartSize = Between(SizeMin, SizeMax);
        p.Size = p.StartSize * Key(SizeOverLife, 0);
        p.Spin = Between(SpinMin, SpinMax) * (Next() < 0.5f ? -1f : 1f);
        p.Rotation = Next() * 360f;
        p.StartColor = RandomColors.Length == 0 ? StartColor
            : StartColor * RandomColors[Math.Min((int)(Next() * RandomColors.Length), RandomColors.Length - 1)];
        p.Color = ColorOverLife.Length == 0 ? p.StartColor : p.StartColor * Key(ColorOverLife, 0);
    }

    /// <summary>A birth point and direction in the node's own space.</summary>
    (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Point:
                return (Vector3.Zero, OnSphere());
            case ParticleShape.Cone:
            {
                float angle = ConeAngle * Maths.Deg2Rad;
                float cosMax = MathF.Cos(angle);
                float z = 1f - Next() * (1f - cosMax);
                float phi = Next() * 2f * MathF.PI;
                float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                var dir = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
                float r = ShapeRadius * MathF.Sqrt(Next());
                var pos = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), 0);
                return (pos, dir);
            }
            default:
            {
                var dir = OnSphere();
                if (Shape == ParticleShape.Hemisphere && dir.Z < 0) dir.Z = -dir.Z;
                return (dir * (ShapeRadius * MathF.Cbrt(Next())), dir);
            }
        }
    }

    Vector3 OnSphere()
    {
        float z = Next() * 2f - 1f;
        float phi = Next() * 2f * MathF.PI;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }

    float Between(float min, float max) => min + (max - min) * Next();

    /// <summary>The effect's own random stream, so that visuals never shift the game's random draws.</summary>
    float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    static float Key(float[] keys, float t)
    {
        if (keys.Length == 0) return 1f;
        if (keys.Length == 1) return keys[0];
        float x = Maths.Clamp01(t) * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return Maths.LerpUnclamped(keys[i], keys[i + 1], x - i);
    }

    static Color Key(Color[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float x = Maths.Clamp01(t) * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return Color.LerpUnclamped(keys[i], keys[i + 1], x - i);
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Node.Position, default);
            var first = WorldSpace ? _particles[0].Position : Node.TransformPoint(_particles[0].Position);
            var b = new Bounds(first, default);
            for (int i = 1; i < _count; i++)
                b.Encapsulate(WorldSpace ? _particles[i].Position : Node.TransformPoint(_particles[i].Position));
            b.Extents += new Vector3(SizeMax * 0.5f);
            return b;
        }
    }
}
