/// <summary>A rocket that flies straight ahead at constant speed. One that runs out of life leaves no debris.</summary>
public sealed class EnemyUnguidedMissile : EnemyMissile
{
    protected override void ShatterOnExplode(bool autoDestruction)
    {
        if (!autoDestruction) base.ShatterOnExplode(autoDestruction);
    }
}
