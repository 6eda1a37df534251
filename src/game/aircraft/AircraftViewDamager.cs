using Skyraid.Platform;

/// <summary>
/// Makes the aircraft look more battered as its health falls. The damage steps are listed in order; each swaps the
/// body's main texture for a worse one, starts an effect (smoke, fire), or both. Every call recomputes the whole
/// look from the health alone, so it is also right when health goes back up.
/// </summary>
public sealed class AircraftViewDamager : Component
{
    [Flags]
    public enum AircraftDamageStepType
    {
        Texture = 1,
        Particle = 2,
    }

    [SceneData] internal AircraftDamageStepType[] _damageOrder = Array.Empty<AircraftDamageStepType>();
    [SceneData] internal Texture[] _textures = Array.Empty<Texture>();
    [SceneData] internal ParticleEffect[] _particles = Array.Empty<ParticleEffect>();
    [SceneData] internal Renderer _renderer = null!;

    Texture? _defaultTexture;

    protected override void OnCreate() => _defaultTexture = _renderer.Material!.MainTexture;

    /// <summary>Shows exactly the damage steps that <paramref name="health"/> (1 = undamaged) has reached.</summary>
    public void SetHealth(float health)
    {
        int reached = StepsReached(health, _damageOrder.Length);
        var texture = _defaultTexture;
        int t = 0, p = 0;
        for (int k = 0; k < _damageOrder.Length; k++)
        {
            var step = _damageOrder[k];
            if (k < reached && step.HasFlag(AircraftDamageStepType.Texture)) texture = _textures[t++];
            if (step.HasFlag(AircraftDamageStepType.Particle))
            {
                if (k < reached) PlayParticle(_particles[p]);
                else StopParticle(_particles[p]);
                p++;
            }
        }
        SetTexture(texture);
    }

    /// <summary>
    /// The first step shows at the first loss of health, another each time health falls past a multiple of 1/n
    /// (at exactly k/n lost, k + 1 show), and all n by health 0.
    /// </summary>
    internal static int StepsReached(float health, int stepCount)
    {
        int reached = (int)MathF.Floor((1f - health) * stepCount);
        if (health < 1f && reached < stepCount) reached++;
        return reached;
    }

    void SetTexture(Texture? texture) => _renderer.Material!.MainTexture = texture;

    static void PlayParticle(ParticleEffect particle)
    {
        if (!particle.IsPlaying) particle.Play();
    }

    static void StopParticle(ParticleEffect particle)
    {
        if (particle.IsPlaying) particle.Stop();
    }
}
