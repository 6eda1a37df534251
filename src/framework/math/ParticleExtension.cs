using Skyraid.Platform;

public static class ParticleExtension
{
    /// <summary>
    /// Plays the effect where it stands, no longer under its parent, and removes it after
    /// <paramref name="destroyDuration"/> seconds, so a burst outlives the object that spawned it.
    /// </summary>
    public static void PlayDetached(this ParticleEffect particle, float destroyDuration)
    {
        particle.Node.SetParent(null, worldPositionStays: true);
        particle.Play();
        Component.Destroy(particle.Object, destroyDuration);
    }
}
