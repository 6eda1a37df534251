using Skyraid.Platform;

/// <summary>A flying missile. For now exploding simply removes it.</summary>
public sealed class EnemyMissile : Component
{
    public void Explode(bool autoDestruction) => Destroy(Object);
}
