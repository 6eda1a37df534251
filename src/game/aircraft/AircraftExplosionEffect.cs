using Skyraid.Platform;

/// <summary>Plays the crash explosion once the shot-down aircraft touches the ground: once per destruction.</summary>
public sealed class AircraftExplosionEffect : Component
{
    [SceneData] internal ParticleEffect _effectParticle = null!;

    bool _isActivated;

    /// <summary>Arms the explosion for the next contact with the ground.</summary>
    public void Activate() => _isActivated = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isActivated || Aircraft.Instance is not { IsDestroyed: true } || other.Object.Layer != Layers.Ground) return;
        _effectParticle.Play();
        _isActivated = false;
        GameEvents.Instance?.AircraftCrashed();
    }
}
