/*
 * Runs the assembled aircraft through damage, wreck, bomb-bay and flight cases inside a headless
 * one-level game. Each test works on the shared flow fixture: it usually calls StartPlay, acts on
 * the aircraft through its methods or the joystick, then advances the run by frames or seconds
 * before reading the result. Events, timers and physics take effect at different moments, so the
 * number of steps between two asserts is part of what is tested. The container is a rigidbody that
 * takes the knocks and the fall, while the aircraft's own node holds the flight position.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The assembled aircraft in the main scene over a one-stage test level.</summary>
public class AircraftTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no health, bombs or timers carry
    /// over from one test to the next.
    /// </summary>
    readonly FlowFixture _f = new(levelCount: 1);
    public void Dispose() => _f.Dispose();

    // The body is tested on its own: the drop-bomb button would hang bombs of its own as it fills.
    public AircraftTests() => _f.Scene.DropBombButton.Enabled = false;

    Aircraft Body => _f.Scene.Aircraft;
    Rigidbody Container => Body._containerRigidbody;
    SceneObject HealthBar => Body._progressBar.Object;

    void Hit(int times = 1)
    {
        // No frame is stepped between the hits, so callers can read health and flags directly
        // afterwards. The push points straight down.
        for (int i = 0; i < times; i++) Body.GiveDamge(Body.Node.Position, -Maths.Up);
    }

    /// <summary>
    /// A hit before StartPlay still hands the container to physics, but the health stays at 1 and
    /// the bar stays hidden.
    /// </summary>
    [Fact]
    public void HitsBeforePlay_KnockTheContainer_ButCostNoHealth()
    {
        _f.Run.Step(3);
        Assert.False(Body.IsDestroyed);
        Hit(3);
        Assert.False(Container.IsKinematic);
        Assert.Equal(1f, Body.Health);
        Assert.False(HealthBar.ActiveSelf);
    }

    /// <summary>
    /// Eight hits leave 0.08 of 1, so each costs 0.92 / 8 = 0.115. The ninth costs more than is
    /// left and destroys the aircraft.
    /// </summary>
    [Fact]
    public void NineHitsDestroy_TheEventComesFirst_AndTheWreckFalls()
    {
        _f.StartPlay();
        var duringEvent = new List<bool>();
        // Samples IsDestroyed while the event is being raised. The single false recorded shows
        // that listeners run before the flag changes, so a listener that reads it gets the old
        // value.
        Body.DestroyEvent += () => duringEvent.Add(Body.IsDestroyed);

        Hit(8);
        Assert.Equal(0.08f, Body.Health, 4);
        Assert.True(HealthBar.ActiveSelf);
        Assert.Empty(duringEvent);

        Hit();
        Assert.True(Body.IsDestroyed);
        Assert.Equal(new[] { false }, duringEvent);
        // Destruction frees the container, turns gravity on and makes the colliders solid.
        // ResetAircraft has to undo all three.
        Assert.False(Container.IsKinematic);
        Assert.True(Container.UseGravity);
        Assert.All(Body._colliders, c => Assert.False(c.IsTrigger));

        Hit(); // ignored once destroyed
        Assert.Single(duringEvent);
    }

    /// <summary>
    /// Destruction turns each collider in _colliders solid. The explosion's sphere has to remain a
    /// trigger, so it must not be in that list.
    /// </summary>
    [Fact]
    public void CrashColliders_AreInjectedFromTheAircraft_LeavingTheCrashExplosionsTriggerOut()
    {
        var collider = Assert.Single(Body._colliders);
        Assert.Equal("AircraftMainCollider", collider.Object.Tag);
        Assert.True(Body._explostionEffect.GetComponent<SphereCollider>()!.IsTrigger);
    }

    /// <summary>
    /// The second hit restarts the hide delay. At the first check 2.4 s have passed since the first
    /// hit but only 1.4 s since the second, so a delay counted from the first would already have
    /// hidden the bar. The last check comes 2.0 s after the second hit.
    /// </summary>
    [Fact]
    public void TheHealthBar_StaysUntil15SecondsAfterTheLastHit()
    {
        _f.StartPlay();
        Hit();
        _f.Run.StepSeconds(1);
        Hit();
        _f.Run.StepSeconds(1.4f);
        Assert.True(HealthBar.ActiveSelf);
        _f.Run.StepSeconds(0.6f); // the hide delay runs out, then the fade
        Assert.False(HealthBar.ActiveSelf);
    }

    [Fact]
    public void AfterAKnock_TheContainerComesHome_OnOneEasedTimeline()
    {
        _f.StartPlay();
        Body.GiveDamge(Body.Node.Position, Vector3.Zero); // a knock without push: the test places the container
        var container = Container.Node;
        container.LocalPosition = new Vector3(0, 1, 0);

        // The timeline starts 0.2 s after the knock, so after this 1.0 s it is 0.8 s in and
        // physics must have let go of the container.
        _f.Run.StepSeconds(0.2f + 0.75f + 0.05f);
        Assert.True(Container.IsKinematic);
        Assert.Equal(Vector3.Zero, Container.Velocity);
        // About 1.55 s into the 2.75 s timeline: OutCubic over the whole brings the container ~88% home, where
        // linear single moves would have done 40% and the same ease on the move alone ~78%.
        _f.Run.StepSeconds(0.75f);
        // Eased progress is 1 - (1 - 1.55 / 2.75)^3 = 0.917, which is 2.52 s along the timeline.
        // The move home spans 0.75 s to 2.75 s, so it is (2.52 - 0.75) / 2 = 0.886 done and Y is
        // about 0.11.
        Assert.InRange(container.LocalPosition.Y, 0.05f, 0.2f);
        // This brings the total to 3.05 s, past the end at 0.2 + 2.75 = 2.95 s, so the pose can be
        // compared exactly.
        _f.Run.StepSeconds(1.3f);
        Assert.Equal(Vector3.Zero, container.LocalPosition);
        Assert.Equal(Quaternion.Identity, container.LocalRotation);
    }

    /// <summary>
    /// A recovery ends about 2.95 s after its hit. The first check is 3.1 s after the first hit but
    /// 1.6 s after the second, so only a restarted recovery leaves the container away from home.
    /// The last check is 3.1 s after the second hit.
    /// </summary>
    [Fact]
    public void AHitDuringTheRecovery_StartsItOver()
    {
        _f.StartPlay();
        Hit();
        _f.Run.StepSeconds(1.5f);
        Hit();
        Assert.False(Container.IsKinematic);
        Container.Node.LocalPosition = new Vector3(0, 1, 0);
        _f.Run.StepSeconds(1.6f); // the first recovery would have ended by now
        Assert.NotEqual(Vector3.Zero, Container.Node.LocalPosition);
        _f.Run.StepSeconds(1.5f);
        Assert.Equal(Vector3.Zero, Container.Node.LocalPosition);
    }

    [Fact]
    public void AHitFromNearlyStraightBehind_KnocksTheContainerElsewhere()
    {
        _f.StartPlay();
        var forward = Body.Node.Forward;
        // A unit vector whose dot product with forward is 0.95, about 18 degrees off straight
        // behind. The assert below wants the container to leave more than about 26 degrees away
        // from it (cosine 0.9), so the knock must be redirected and not just passed on.
        var direction = Vector3.Normalize(forward * 0.95f + Body.Node.Right * MathF.Sqrt(1 - 0.95f * 0.95f));
        Body.GiveDamge(Body.Node.Position, direction);
        Assert.True(Vector3.Dot(Vector3.Normalize(Container.Velocity), direction) < 0.9f);
    }

    [Fact]
    public void TheBay_HoldsFourBombs_AndRaisesOneEventPerBomb()
    {
        _f.StartPlay();
        var counts = new List<int>();
        Body.PrepareNewBombEvent += counts.Add;
        // Two calls more than the bay holds: they must raise no event and hang nothing, which
        // leaves one bomb on each point of the first row.
        for (int i = 0; i < 6; i++) Body.PrepareNewBomb();
        Assert.Equal(new[] { 1, 2, 3, 4 }, counts);
        Assert.True(Body.IsMaxBombsCountPrepared);
        Assert.Equal(Body._bombPointsFirstOrder, CurrentBombs().Select(b => b.Node.Parent));
    }

    /// <summary>
    /// Lists the bombs still hanging, in point order. A dropped bomb leaves its point and is
    /// missing here, so a test that follows bombs through a drop has to take the list beforehand.
    /// </summary>
    List<Bomb> CurrentBombs() => Body._bombPointsFirstOrder.Concat(Body._bombPointsSecondOrder)
        .SelectMany(p => p.Children).Select(c => c.Object.GetComponent<Bomb>()!).ToList();

    [Fact]
    public void DropBombs_ReleasesThemOneIntervalApart_ThenCallsBack_AndTheNextBombsHangFromTheOtherRow()
    {
        _f.Run.FrameTime = 0.05f;
        _f.StartPlay();
        // At 0.05 s a frame, 0.2 s is four frames between bombs, hence frames 1, 5, 9 and 13
        // below.
        Body._collectedBombsDropInterval = 0.2f;
        for (int i = 0; i < 4; i++) Body.PrepareNewBomb();
        var bombs = CurrentBombs();
        var log = new List<string>();
        Body.StartDroppingBombsEvent += n => log.Add($"start {n}, dropped {bombs.Count(b => b.IsDropped)}");

        // The callback captures this variable and reads it when it runs, so the log shows the
        // frame in which the last bomb fell. The loop must count in the same variable.
        int frame = 0;
        Assert.True(Body.DropBombs(() => log.Add($"done at {frame}")));
        var droppedAt = new int?[4];
        for (frame = 1; frame <= 20; frame++)
        {
            _f.Run.Step();
            for (int b = 0; b < 4; b++) if (bombs[b].IsDropped) droppedAt[b] ??= frame;
        }
        Assert.Equal(new int?[] { 1, 5, 9, 13 }, droppedAt); // 0, 0.2, 0.4 and 0.6 s after the walk starts
        Assert.Equal(new[] { "start 4, dropped 0", "done at 13" }, log);
        Assert.Equal(0, Body.PreparedBombsCount);

        // Each drop switches the row for the next load: second row now, first row again after the
        // next drop. The two frames below let the lone bomb leave its point before a new one is
        // hung.
        Body.PrepareNewBomb();
        Assert.Same(Body._bombPointsSecondOrder[0], CurrentBombs().Single().Node.Parent);
        Body.DropBombs(null);
        _f.Run.Step(2);
        Body.PrepareNewBomb();
        Assert.Same(Body._bombPointsFirstOrder[0], CurrentBombs().Single().Node.Parent);
    }

    [Fact]
    public void DropBombs_OnADestroyedAircraft_ReportsTheBombsButDropsNothing()
    {
        _f.StartPlay();
        Body.PrepareNewBomb();
        Body.PrepareNewBomb();
        Hit(9);
        bool calledBack = false;
        // The result is true because bombs are hanging, but on a wreck the callback does not run
        // and the count stays at 2. A caller cannot take true as a promise of the callback.
        Assert.True(Body.DropBombs(() => calledBack = true));
        _f.Run.StepSeconds(1);
        Assert.False(calledBack);
        Assert.All(CurrentBombs(), b => Assert.False(b.IsDropped));
        Assert.True(Body.DropBombs(null), "a second drop still reports the bombs");
        Assert.Equal(2, Body.PreparedBombsCount);
        Assert.Equal(2, CurrentBombs().Count);
    }

    [Fact]
    public void WhenDestroyed_SpeedDecaysByLerpOfTheFrameTime_TheAircraftStops_AndThePropellerSlows()
    {
        _f.StartPlay();
        _f.Run.StepSeconds(2);
        var control = _f.Scene.AircraftControl;
        var propeller = control.Object.GetComponentsInChildren<Propeller>().Single().Node;
        Hit(9);
        var at = Body.Node.Position;
        var rotation = Body.Node.Rotation;
        float speed = control.SpeedPerSecond;

        _f.Run.Step();
        // One Lerp towards zero by the frame time leaves speed * (1 - frame time). Repeated for a
        // second, that leaves no more than about 1/e = 0.37, just under the 0.4 checked below. The
        // aircraft's position must hold still even though the speed is not yet zero.
        Assert.Equal(speed * (1 - _f.Run.FrameTime), control.SpeedPerSecond, 4);
        var spin0 = propeller.LocalRotation;
        _f.Run.StepSeconds(1);
        Assert.Equal(at, Body.Node.Position);
        Assert.Equal(rotation, Body.Node.Rotation);
        Assert.True(control.SpeedPerSecond < speed * 0.4f);
        Assert.NotEqual(spin0, propeller.LocalRotation);
    }

    [Fact]
    public void TheCrashExplosion_PlaysOnceWhenTheWreckHitsTheGround_AndNeverForTheLivingAircraft()
    {
        _f.StartPlay();
        var explosion = Body._explostionEffect._effectParticle;
        // Even activated by hand and brought down to the ground, the effect must stay silent while
        // the aircraft lives. The container then goes home, so that the wreck falls from flight
        // height.
        Body._explostionEffect.Activate();
        Physics.RayCast(Body.Node.Position, -Maths.Up, out var ground, 100, Layers.GroundMask);
        Container.Node.Position = ground.Point + new Vector3(0, 0.5f, 0); // a living aircraft's container on the ground
        _f.Run.Step(3);
        Assert.False(explosion.IsPlaying);
        Container.Node.LocalPosition = Vector3.Zero;
        _f.Run.Step(3);

        Hit(9);
        Assert.True(_f.Run.StepUntil(() => explosion.IsPlaying, 300), "the wreck should explode on the island");
        Assert.True(_f.Run.StepUntil(() => !explosion.IsPlaying, 300));

        // Lifted and dropped again without a new destruction: no second explosion.
        Container.Node.Position += new Vector3(0, 6, 0);
        Container.Velocity = Vector3.Zero;
        for (int i = 0; i < 180; i++)
        {
            _f.Run.Step();
            Assert.False(explosion.IsPlaying);
        }
    }

    [Fact]
    public void TheWreck_DoesNotExplodeOnWhatIsNotGround()
    {
        _f.StartPlay();
        var explosion = Body._explostionEffect._effectParticle;
        // The ledge holds the wreck up for 120 frames without setting off the explosion, because
        // only the ground layer counts. Destroying it afterwards shows that the wrong landing did
        // not use the explosion up.
        var ledge = new SceneObject("ledge").AddComponent<BoxCollider>(); // solid, on the default layer
        ledge.Size = new Vector3(20, 1, 20);
        ledge.Node.Position = Container.Node.Position - new Vector3(0, 4, 0); // below the explosion's reach
        _f.Run.Step();

        Hit(9);
        for (int i = 0; i < 120; i++)
        {
            _f.Run.Step();
            Assert.False(explosion.IsPlaying);
        }
        Component.Destroy(ledge.Object); // now it falls on to the island
        Assert.True(_f.Run.StepUntil(() => explosion.IsPlaying, 300));
    }

    [Fact]
    public void FlyingIntoTheStage_IsSeenByItsZone_ThroughTheTaggedMainCollider()
    {
        _f.StartPlay();
        bool entered = false;
        _f.Stages.CurrentStage!.AircraftEnterEvent += () => entered = true;
        Scene.FindFirst<Joystick>()!.Override = new Vector2(0, 1);
        Assert.True(_f.Run.StepUntil(() => entered, 60 * 15));
    }

    [Fact]
    public void BeforeTheFirstTouch_TheAircraftHoldsWhereTheLevelPlacedIt_ThenFliesOn()
    {
        bool entered = false;
        _f.Run.Step();
        _f.Stages.CurrentStage!.AircraftEnterEvent += () => entered = true;
        // Read after one frame, once the level has placed the aircraft, and compared exactly
        // later, so even a slight drift during the wait fails.
        var placed = Body.Node.Position;
        var propeller = Body.Object.GetComponentsInChildren<Propeller>().Single().Node;
        var spin = propeller.LocalRotation;
        _f.Run.StepSeconds(5); // reading the start hint
        Assert.Equal(placed, Body.Node.Position);
        Assert.False(entered);
        Assert.NotEqual(spin, propeller.LocalRotation); // it hangs there with its engine running

        _f.StartPlay();
        _f.Run.StepSeconds(1);
        Assert.True(Body.Node.Position.Z > placed.Z + 3);
        Assert.Equal(LevelOutcome.Playing, _f.Scene.Outcome);
    }

    [Fact]
    public void Reset_RestoresPlaceContainerAndHealth()
    {
        _f.StartPlay();
        // The level has already moved the aircraft away from its scene position. The last assert
        // relies on that difference to tell the two places apart.
        var start = Body.Node.Position;
        _f.Run.StepSeconds(1);
        Hit(9);
        Container.Node.LocalPosition = new Vector3(0, -3, 0);

        Body.ResetAircraft();
        Assert.Equal(1f, Body.Health);
        Assert.Equal(Quaternion.Identity, Body.Node.Rotation);
        Assert.Equal(Vector3.Zero, Container.Node.LocalPosition);
        Assert.True(Container.IsKinematic);
        Assert.False(Container.UseGravity);
        Assert.All(Body._colliders, c => Assert.True(c.IsTrigger));
        // Back where it was placed in the scene, not where the level put it.
        Assert.Equal(new Vector3(0, Tuning.Default.Aircraft.FlightHeight, 0), Body.Node.Position);
        Assert.NotEqual(start, Body.Node.Position);
    }
}
