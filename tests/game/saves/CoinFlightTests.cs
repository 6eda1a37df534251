/*
 * Follows coins from a destroyed unit or a direct CoinEmitter call to the HUD: they are thrown up
 * as physics bodies, collected, hung under the camera and flown to the icon, where their value is
 * counted and saved. Each test steps a SavesFixture and looks at the coins on the way. f.Coins
 * searches the scene afresh at each call, so it empties as coins land, while a list kept in a
 * local still holds them. Time.TimeScale is global, and the fixture's Dispose puts it back to 1.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class CoinFlightTests
{
    [Fact]
    public void AUnitWithThreeCoins_RingsThemRoundIt_TheyFlyEvenWhenTimeStands_AndTheCountIsOnDisk()
    {
        using var f = new SavesFixture();
        f.Run.Step(2);
        var unit = f.Unit;
        var at = unit._center.Position + new Vector3(0, 2, 0);
        // Stopped before the hit, so whatever the flight does in the next frames has to run on
        // unscaled time.
        Time.TimeScale = 0f;
        unit.GiveExplosionDamage(1, unit.Node.Position, 1);

        var coins = f.Coins;
        Assert.Equal(3, coins.Count);
        foreach (var coin in coins)
        {
            var p = coin.Node.Position;
            // Measured in X and Z only, as the ring is flat: radius 4 round the point two units
            // above the unit's centre.
            Assert.Equal(4f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)), 3);
            Assert.Equal(at.Y, p.Y, 4);
            // An impulse of 80 gives a resting body this speed, so a heavier coin rises more
            // slowly.
            Assert.Equal(80f / coin._rigidbody.Mass, coin._rigidbody.Velocity.Y, 3);
        }

        // Every flight begins 0.1-0.2 s later (plus the frame in which the delay starts), on real time.
        var started = new Dictionary<CollectibleHUDCollector, float>();
        for (int frame = 1; frame <= 20; frame++)
        {
            f.Run.Step();
            // Keeps only the first frame in which each coin is seen collected; later frames must
            // not overwrite it.
            foreach (var c in coins)
                if (c.IsCollected && !started.ContainsKey(c)) started[c] = frame * f.Run.FrameTime;
        }
        Assert.Equal(3, started.Count);
        Assert.All(started.Values, t => Assert.InRange(t, 0.1f, 0.2f + f.Run.FrameTime + 1e-4f));
        Assert.All(coins, c => Assert.Same(CameraProjector.Instance!.CameraTransform, c.Node.Parent));
        // Out of physics once collected, so neither gravity nor a collision can bend the flight.
        Assert.All(coins, c => Assert.True(c._rigidbody.IsKinematic && !c._collider.Enabled));

        Time.TimeScale = 1f;
        f.Run.StepSeconds(0.6f);
        int value = Tuning.Default.Coins.Value;
        Assert.Equal(3 * value, f.Counter.Score);
        Assert.Empty(f.Coins);
        Assert.Equal($"_score!{3 * value};", f.OnDisk(MainScene.CoinScoreKey));
    }

    [Fact]
    public void AFlyingCoin_KeepsItsPlaceBeforeTheCamera_AndEndsUnderTheIcon()
    {
        using var f = new SavesFixture();
        f.Run.Step(2);
        CoinEmitter.Instance!.Emit(new Vector3(0, 1, 30), 1);
        var coin = f.Coins.Single();
        Assert.True(f.Run.StepUntil(() => coin.IsCollected, 20), "the coin was never collected");
        var camera = CameraProjector.Instance!.CameraTransform;

        // Drag the camera away mid-flight: the coin comes along.
        f.Run.StepSeconds(0.2f);
        // The model is a node apart from the coin's own: the coin moves straight while the model
        // follows an arc, so both are checked at the end.
        var model = coin.GetComponent<CoinLook>()!._model;
        var cam = camera.Object.GetComponent<Camera>()!;
        Assert.True(Vector3.Distance(cam.WorldToScreenPoint(model.Position), cam.WorldToScreenPoint(coin.Node.Position)) > 20,
            "the model is drawn along its arc, off the coin's straight path");
        var local = coin.Node.LocalPosition;
        camera.Position += new Vector3(5, 0, 5);
        // No frame is stepped after the camera moves, so the coin's new world position comes from
        // its parent alone.
        Assert.Equal(local, coin.Node.LocalPosition);
        Assert.Equal(camera.TransformPoint(local), coin.Node.Position);

        // With the 0.2 s above, the coins are read 0.49 s after collection: close to the icon, but
        // before landing takes them out of the scene.
        f.Run.StepSeconds(0.29f);
        var icon = ScoreGroupUIController.Instance!.GetScoreTransform(ScoreType.Coin)!.Object.GetComponent<RectNode>()!.Position;
        foreach (var drawn in new[] { coin.Node.Position, model.Position })
        {
            var onScreen = cam.WorldToScreenPoint(drawn);
            Assert.InRange(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), new Vector2(icon.X, icon.Y)), 0, 12);
            Assert.Equal(1f, onScreen.Z, 1);
        }
    }

    /// <summary>
    /// The columns are the coins asked for and the coins thrown, at most ten. With a coin value of
    /// 1, a count of 11 gives nine coins worth 1 and one worth 2, and 10,000 gives ten worth 1000
    /// each.
    /// </summary>
    [Theory]
    [InlineData(6, 6)]
    [InlineData(11, 10)]
    [InlineData(10_000, 10)]
    public void APayoutAboveAHandful_FliesAsAHandfulOfLargerCoins_WorthTheWholeAmount(int count, int thrown)
    {
        using var f = new SavesFixture();
        f.Run.Step(2);
        int value = Tuning.Default.Coins.Value;
        CoinEmitter.Instance!.Emit(new Vector3(0, 1, 30), count);

        var coins = f.Coins;
        Assert.Equal(thrown, coins.Count);
        Assert.Equal(count * value, coins.Sum(c => c.Value));
        // A coin worth more is drawn larger; one worth a single coin keeps the template's size.
        Assert.All(coins, c => Assert.Equal(c.Value > value, c.Node.LocalScale.X > 1.01f));
        // With the total fixed above, this forces an even split: no coin may be worth more than
        // one coin value above another.
        Assert.InRange(coins.Max(c => c.Value) - coins.Min(c => c.Value), 0, value);

        f.Run.StepSeconds(0.8f);
        Assert.Empty(f.Coins);
        Assert.Equal(count * value, f.Counter.Score);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void NoCoins_ForACountOfZeroOrLess(int count)
    {
        using var f = new SavesFixture();
        f.Run.Step();
        CoinEmitter.Instance!.Emit(Vector3.Zero, count);
        Assert.Empty(f.Coins);
    }

    [Fact]
    public void WithoutACounterOfTheirKind_CoinsAreNotLaunched()
    {
        using var f = new SavesFixture();
        var log = Log.Capture();
        try
        {
            f.Run.Step();
            Component.Destroy(f.Counter.Object);
            f.Run.Step();
            // The group keeps its own list of counters, so that is emptied as well as the object
            // destroyed, leaving coins no target.
            ScoreGroupUIController.Instance!._scoreUIControllers.Clear();
            CoinEmitter.Instance!.Emit(Vector3.Zero, 2);
            Assert.Empty(f.Coins);
            Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Text.Contains("no Coin counter"));
        }
        finally { Log.StopCapture(); }
    }
}
