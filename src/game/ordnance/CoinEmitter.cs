using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// Pays out a destroyed unit's coins. For now it only logs the payout; the coin flight to the HUD counter comes
/// with the score counters.
/// </summary>
public sealed class CoinEmitter : Singleton<CoinEmitter>
{
    public void Emit(Vector3 position, int count)
    {
        if (count <= 0) return;
        Log.Info($"coins: {count} at {position}");
    }
}
