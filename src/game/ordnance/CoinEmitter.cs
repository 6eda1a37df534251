using System.Numerics;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// Pays out a destroyed unit's coins: each is dropped on a ring around the unit, tossed upward and, a moment
/// later on real time (so a slowed or stopped game still pays), sent flying to its HUD counter.
/// </summary>
public sealed class CoinEmitter : Singleton<CoinEmitter>
{
    const float RingRadius = 4f;
    static readonly Vector3 TossImpulse = new(0, 80, 0);
    const float MinCollectDelay = 0.1f, MaxCollectDelay = 0.2f;

    [SceneData] internal CollectibleHUDCollector _coinTemplate = null!;

    public void Emit(Vector3 position, int count)
    {
        if (count <= 0) return;
        // A coin with no counter of its kind would have nowhere to fly to: it is not launched at all.
        if (ScoreGroupUIController.Instance?.GetScoreTransform(_coinTemplate.type) == null)
        {
            Log.Warning($"no {_coinTemplate.type} counter on the HUD: {count} coins are not paid out");
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var direction = Rng.InsideUnitSphere;
            direction.Y = 0;
            float length = direction.Length();
            direction = length > 0.00001f ? direction / length : Vector3.Zero;
            var coin = Instantiate(_coinTemplate, position + RingRadius * direction, Rng.Rotation);
            coin.AddImpulse(TossImpulse);
            Tween.DelayedCall(Rng.Range(MinCollectDelay, MaxCollectDelay), coin.Collect);
        }
    }

    /// <summary>Pays out five coins on the ground in the middle of the view (debug panel, <c>--invoke CoinEmitter.TestEmit</c>).</summary>
    [ExposeMethodInEditor]
    public void TestEmit()
    {
        if (Camera.Main is not { } camera) return;
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        float along = ray.Direction.Y < -1e-4f ? -ray.Origin.Y / ray.Direction.Y : 20f;
        Emit(ray.Origin + ray.Direction * along + new Vector3(0, 2, 0), 5);
    }
}
