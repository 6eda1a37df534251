using Skyraid.Platform;
using ZamoGames;

/// <summary>Stops every collider of one group from colliding with every collider of the other (pairs within a group are left alone).</summary>
public sealed class IgnoreColliders : Component
{
    public List<Collider> _groupA = new();
    public List<Collider> _groupB = new();

    protected override void OnCreate()
    {
        if (_groupA.Count == 0 || _groupB.Count == 0) return;
        ListUtility.Iterate(_groupA, a => ListUtility.Iterate(_groupB, b => Physics.IgnoreCollision(a, b)));
    }
}
