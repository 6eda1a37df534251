using System.Numerics;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// Pays out a destroyed unit's coins: each is dropped on a ring around the unit, tossed upward and, a moment
/// later on real time (so a slowed or stopped game still pays), sent flying to its HUD counter. A payout above a
/// handful flies as a handful of larger coins worth the whole amount between them: every coin is a physics body,
/// a timed call and a tween, so ten thousand of them would stall the frame.
/// </summary>
public sealed class CoinEmitter : Singleton<CoinEmitter>
{
    const float RingRadius = 4f;
    static readonly Vector3 TossImpulse = new(0, 80, 0);
    const float MinCollectDelay = 0.1f, MaxCollectDelay = 0.2f;
    /// <summary>The most coins one payout throws; the shipped levels pay at most 6, so they are never merged.</summary>
    public const int Handful = 10;
    /// <summary>A merged coin grows with the cube root of what it carries (as a solid would), up to this scale.</summary>
    const float MaxMergedScale = 2f;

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
        int thrown = Math.Min(count, Handful);
        for (int i = 0; i < thrown; i++)
        {
            var direction = Rng.InsideUnitSphere;
            direction.Y = 0;
            float length = direction.Length();
            direction = length > 0.00001f ? direction / length : Vector3.Zero;
            var coin = Instantiate(_coinTemplate, position + RingRadius * direction, Rng.Rotation);
            // The count shared out evenly, the remainder one each to the first coins.
            int share = count / thrown + (i < count % thrown ? 1 : 0);
            if (share > 1) Merge(coin, share);
            coin.AddImpulse(TossImpulse);
            Tween.DelayedCall(Rng.Range(MinCollectDelay, MaxCollectDelay), coin.Collect);
        }
    }

    /// <summary>Makes one coin carry <paramref name="share"/> coins' worth (at most the counter's whole range).</summary>
    static void Merge(CollectibleHUDCollector coin, int share)
    {
        coin._value = (int)Math.Clamp((long)coin._value * share, int.MinValue, int.MaxValue);
        coin.Node.LocalScale *= MathF.Min(MathF.Cbrt(share), MaxMergedScale);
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
