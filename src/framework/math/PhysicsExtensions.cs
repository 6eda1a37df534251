using Skyraid.Platform;

public static class PhysicsExtensions
{
    /// <summary>The nearest of the first <paramref name="count"/> hits; the earlier one wins a tie.</summary>
    public static RayHit GetClosestHit(this RayHit[] hits, int count)
    {
        if (hits.Length == 0)
            throw new ArgumentOutOfRangeException(nameof(hits), "there is no hit to choose from: the array is empty");
        if (count > hits.Length)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"only {hits.Length} hits are in the array");
        var closest = hits[0];
        for (int i = 1; i < count; i++)
            if (hits[i].Distance < closest.Distance) closest = hits[i];
        return closest;
    }
}
