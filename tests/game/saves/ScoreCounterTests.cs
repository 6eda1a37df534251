/*
 * Checks how the HUD's coin counter loads, adds, saves and shows its count, kept in the store as
 * text such as "_score!250;". A stored record has to be set in the fixture's callback, which runs
 * before the scene is built, because the counter loads while it is being built. Coins from
 * CoinEmitter change the count only when their flight ends, so the tests step frame by frame and
 * sample the text's scale to see the pulse. The last test builds its own scene, since the
 * fixture's has a single counter.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class ScoreCounterTests
{
    /// <summary>
    /// X alone stands for the pulse: 1 at rest, 1.25 at its top.
    /// </summary>
    static float TextScale(SavesFixture f) => f.Counter._scoreText.Node.LocalScale.X;

    [Fact]
    public void StoredCount_IsLoadedAtCreation_AndShownAtStartWithOnePulse()
    {
        using var f = new SavesFixture(() => PrefsStore.SetString(MainScene.CoinScoreKey, "_score!250;"));
        // True before any frame has been stepped; the text is checked only after the first step.
        Assert.True(f.Counter.IsLoaded);
        f.Run.Step();
        Assert.Equal("250", f.Counter._scoreText.Text);
        float peak = 0;
        // The pulse rises and falls within these frames, so its top has to be caught on the way;
        // the scale after the loop shows that it ended.
        for (int i = 0; i < 30; i++)
        {
            f.Run.Step();
            peak = MathF.Max(peak, TextScale(f));
        }
        Assert.Equal(1.25f, peak, 2);
        Assert.Equal(1f, TextScale(f), 3);
    }

    [Fact]
    public void NoRecord_StartsFromTheSceneValue()
    {
        using var f = new SavesFixture();
        f.Run.Step();
        Assert.Equal((0, "0", true), (f.Counter.Score, f.Counter._scoreText.Text, f.Counter.IsLoaded));
    }

    [Fact]
    public void MalformedRecord_KeepsTheSceneValue_AndIsNotLoaded()
    {
        // The record has the right shape, but 12.5 is not a whole number.
        using var f = new SavesFixture(() => PrefsStore.SetString(MainScene.CoinScoreKey, "_score!12.5;"));
        Assert.Equal(0, f.Counter.Score);
        Assert.False(f.Counter.IsLoaded);
        // The parse error does not stop the scene from being built; the engine keeps it as its
        // last error.
        Assert.IsType<FormatException>(f.Run.Engine.LastError);
    }

    [Fact]
    public void CoinsArrivingClose_RestartThePulse_WhichNeverPassesOneAndAQuarter()
    {
        using var f = new SavesFixture(coins: new CoinTuning { Value = 2 });
        f.Run.Step(30); // the start pulse is over
        CoinEmitter.Instance!.Emit(new Vector3(0, 1, 30), 3);
        var coins = f.Coins;
        int arrivals = 0;
        float peak = 0, lastArrival = 0, settled = -1;
        // Each landing overwrites lastArrival, so after the third it holds the last coin's time,
        // against which the pulse is measured.
        foreach (var c in coins) c.CollectedFinishedEvent += _ => { arrivals++; lastArrival = Time.UnscaledTime; };
        for (int i = 0; i < 90; i++)
        {
            f.Run.Step();
            peak = MathF.Max(peak, TextScale(f));
            // The text can still be at scale 1 as the last pulse begins, so its first 0.1 s is
            // skipped; otherwise the start would be taken for the end. Only the first match is
            // kept, as settled is then no longer negative.
            if (arrivals == 3 && settled < 0 && Time.UnscaledTime > lastArrival + 0.1f && MathF.Abs(TextScale(f) - 1f) < 1e-4f) settled = Time.UnscaledTime;
        }
        Assert.Equal(3, arrivals);
        Assert.Equal(6, f.Counter.Score);
        // The lower bound leaves room for a top that falls between two frames; a peak above the
        // upper one would mean that pulses add up.
        Assert.InRange(peak, 1.2f, 1.25f + 1e-4f);
        // The pulse that ends is the one the last coin began.
        Assert.InRange(settled - lastArrival, 0.4f - 0.02f, 0.4f + 0.05f);
    }

    [Fact]
    public void ACountNearTheTop_StopsAtTheLargestInt_AndSavesIt()
    {
        // Seven below the largest int, with three coins of 5 to come. The first makes 2147483645;
        // the second would pass the top, where plain int addition wraps to a negative count.
        using var f = new SavesFixture(() => PrefsStore.SetString(MainScene.CoinScoreKey, "_score!2147483640;"), new CoinTuning { Value = 5 });
        f.Run.Step(30);
        CoinEmitter.Instance!.Emit(new Vector3(0, 1, 30), 3);
        Assert.True(f.Run.StepUntil(() => f.Coins.Count == 0, 300), "the coins never arrived");
        f.Run.Step();
        Assert.Equal(int.MaxValue, f.Counter.Score);
        Assert.Equal("_score!2147483647;", f.OnDisk(MainScene.CoinScoreKey));
        Assert.Equal("2147483647", f.Counter._scoreText.Text);
    }

    [Fact]
    public void ACoinWorthNothing_StillSavesFlushesAndPulses()
    {
        using var f = new SavesFixture(coins: new CoinTuning { Value = 0 });
        f.Run.Step(30);
        // Nothing is on disk before the coin, so the record read later has to come from its
        // arrival.
        Assert.Null(f.OnDisk(MainScene.CoinScoreKey));
        CoinEmitter.Instance!.Emit(new Vector3(0, 1, 30), 1);
        // Read the disk as the coin lands, just after the counter took it: the engine's own save at the end of
        // the frame would write the record anyway, so only a read inside the frame sees the counter's flush.
        var coin = f.Coins.Single();
        Assert.True(f.Run.StepUntil(() => coin.IsCollected, 120), "the coin was never collected");
        // Differs from null, so an event that never fired can be told from a record that was
        // missing when it did.
        string? atArrival = "not arrived";
        coin.CollectedFinishedEvent += _ => atArrival = f.OnDisk(MainScene.CoinScoreKey);
        float peak = 0;
        for (int i = 0; i < 60; i++)
        {
            f.Run.Step();
            peak = MathF.Max(peak, TextScale(f));
        }
        Assert.Equal("_score!0;", atArrival);
        // The pulse plays although the count stays at 0, so it depends on the arrival and not on a
        // change of the number.
        Assert.True(peak > 1.2f);
    }

    [Fact]
    public void TwoCountersOfAKind_OnlyTheFirstIsTheTarget_AndAKindWithoutOneHasNone()
    {
        using var run = new HeadlessRunner();
        PrefsStore.UseMemory();
        // Built as a template and wired up first, then copied by Instantiate; the copy is the
        // scene that plays.
        var scene = SceneObject.CreateTemplate("Scene");
        var camera = new SceneObject("Camera", scene.Node).AddComponent<Camera>();
        new SceneObject("Projector", scene.Node).AddComponent<CameraProjector>()._camera = camera;
        var canvas = new SceneObject("Canvas", scene.Node);
        canvas.AddComponent<Canvas>();
        var group = RectNode.Create("Scores", canvas.Node).Object.AddComponent<ScoreGroupUIController>();
        foreach (var name in new[] { "first", "second" })
        {
            var rect = RectNode.Create(name, group.Node, new Vector2(100, 100));
            var counter = rect.Object.AddComponent<ScoreUIController>();
            counter.type = ScoreType.Coin;
            counter._imageTransform = rect.Node;
            counter._scoreText = RectNode.Create("Text", rect.Node).Object.AddComponent<TextLabel>();
            // Each counter saves under its own name, so the store shows which one took the coin.
            // Loading on awake is off, so both begin at 0.
            counter.Configure(new ZamoGames.Serialization.SerializationSettings(name, loadOnAwake: false));
        }
        var coin = new SceneObject("Coin", scene.Node);
        var collector = coin.AddComponent<CollectibleHUDCollector>();
        collector._collider = coin.AddComponent<SphereCollider>();
        collector._rigidbody = coin.AddComponent<Rigidbody>();
        collector._value = 5;

        var live = Component.Instantiate(scene);
        // From here everything is looked up in the copy; the objects made above belong to the
        // template.
        var liveGroup = live.GetComponentInChildren<ScoreGroupUIController>()!;
        // Called by hand because the list is read below before any frame has been stepped.
        liveGroup.CollectScoreUIs();
        var counters = liveGroup._scoreUIControllers;
        Assert.Equal(["first", "second"], counters.Select(c => c.Name));
        // Both counters are of kind Coin, and the first in the list is chosen.
        Assert.Same(counters[0].ImageTransform, liveGroup.GetScoreTransform(ScoreType.Coin));
        Assert.Null(liveGroup.GetScoreTransform(ScoreType.Gem));

        run.Step();
        // Collected directly, with no emitter and no throw, so the coin's own value of 5 goes to
        // whichever counter the group names.
        live.GetComponentInChildren<CollectibleHUDCollector>()!.Collect();
        run.StepSeconds(0.6f);
        Assert.Equal((5, 0), (counters[0].Score, counters[1].Score));
        Assert.Equal("_score!5;", PrefsStore.GetString("first"));
        // The key is missing altogether, not stored as 0: even a coin worth nothing makes a
        // counter save, so the second was never given one.
        Assert.False(PrefsStore.HasKey("second"));
    }
}
