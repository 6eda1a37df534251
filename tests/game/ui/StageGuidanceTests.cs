/*
 * Tests the cues that lead the player from stage to stage: the banner, the count of destroyed
 * targets and the arrow. With aircraft control off, a test moves the aircraft itself, and Enter
 * steps the run until the stage reports the entry. The timing tests measure from that moment,
 * since the count may fade in only when the banner has finished. The three UI objects are reached
 * through their static instances.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>Banners, the stage count and the arrow, with the aircraft held still and moved by hand.</summary>
public class StageGuidanceTests : IDisposable
{
    readonly FlowFixture _f = new(1, 2, 2);

    public StageGuidanceTests()
    {
        // Without this the aircraft would fly on, and the positions set by hand wouldn't hold
        // between steps.
        _f.Scene.AircraftControl.Enabled = false;
        MoveAircraft(new Vector3(0, 7, 20));
        _f.Run.Step(3);
    }

    public void Dispose() => _f.Dispose();

    static MessageUI Banner => MessageUI.Instance!;
    static CurrentStageStateUI Label => CurrentStageStateUI.Instance!;
    static CurrentStageDirectionArrow Arrow => CurrentStageDirectionArrow.Instance!;
    float LabelAlpha => Label._canvasGroup.Alpha;
    string LabelText => Label._textField.Text;

    void MoveAircraft(Vector3 p) => _f.Scene.Aircraft.Node.Position = p;

    /// <summary>Enters the stage; returns the game time of the entry.</summary>
    float Enter(Stage stage)
    {
        // Filled inside the event handler, so it is the time of the entry itself, not of the
        // moment stepping stops.
        float? at = null;
        void Entered() => at = Time.GameTime;
        stage.AircraftEnterEvent += Entered;
        MoveAircraft(stage.Node.Position + new Vector3(0, 7, 0));
        Assert.True(_f.Run.StepUntil(() => at != null, 10));
        stage.AircraftEnterEvent -= Entered;
        return at!.Value;
    }

    [Fact]
    public void TheFirstEntry_ScalesTheBannerIn_HoldsIt_FadesItOut_AndOnlyThenFadesTheCountIn()
    {
        Assert.Equal(0f, LabelAlpha);
        float entered = Enter(_f.Stages.FirstStage);
        Assert.Equal("Clear the stage!", Banner._textField.Text);
        _f.Run.StepSeconds(0.25f);
        // The upper bound above 1 leaves room for the banner to overshoot its full size while
        // scaling in.
        Assert.InRange(Banner.Node.LocalScale.X, 0.1f, 1.2f);
        Assert.InRange(Banner._bg.Color.A, 0.1f, 0.99f);
        _f.Run.StepSeconds(0.5f);
        Assert.Equal((1f, 1f, 1f), (Banner.Node.LocalScale.X, Banner._bg.Color.A, Banner._textField.Color.A));

        Assert.True(_f.Run.StepUntil(() => LabelAlpha > 0, 120));
        float shownAfter = Time.GameTime - entered;
        // The banner takes 1.5 seconds; three frames of 1/60 second are allowed on top, so the
        // count must start between 1.5 and 1.55 seconds after the entry.
        Assert.InRange(shownAfter, 1.5f, 1.5f + 3 / 60f);
        // Checked in the frame where the count first shows, so the two never overlap.
        Assert.Equal((0f, 0f), (Banner.Node.LocalScale.X, Banner._bg.Color.A));
        _f.Run.StepSeconds(0.5f);
        Assert.Equal(1f, LabelAlpha);
        Assert.Equal("0/2", LabelText);
    }

    [Fact]
    public void AClearedStage_LeavesWithItsFullCount_AndTheNextCountWaitsForItsOwnBanner()
    {
        Enter(_f.Stages.FirstStage);
        // The banner's 1.5 seconds and the count's half-second fade are both over by then.
        _f.Run.StepSeconds(2.1f);
        _f.DestroyTargets(1);
        _f.Run.Step();
        Assert.Equal("1/2", LabelText);
        _f.DestroyTargets(1);
        Assert.Equal("Stage cleared!", Banner._textField.Text);
        _f.Run.StepSeconds(0.25f);
        Assert.InRange(LabelAlpha, 0.05f, 0.95f);
        // The leaving label keeps its full count while it fades, and must not jump to the next
        // stage's 0/2.
        Assert.Equal("2/2", LabelText);
        _f.Run.StepSeconds(3f);
        Assert.Equal(0f, LabelAlpha);

        // CurrentStage is now the second stage, and its count is timed from its own entry.
        float entered = Enter(_f.Stages.CurrentStage!);
        Assert.True(_f.Run.StepUntil(() => LabelAlpha > 0, 120));
        Assert.InRange(Time.GameTime - entered, 1.5f, 1.5f + 3 / 60f);
        Assert.Equal("0/2", LabelText);
    }

    [Fact]
    public void TheArrow_FloatsTwentyUnitsTowardsTheStage_HidesInside_AndALoadHidesTheCountAtOnce()
    {
        Assert.True(Arrow.IsShown && Arrow._view.ActiveSelf);
        var a = _f.Scene.Aircraft.Node.Position;
        var s = _f.Stages.FirstStage.Position;
        // Height is left out of the direction, so the arrow floats level with the aircraft however
        // low the stage lies.
        var dir = Vector3.Normalize(new Vector3(s.X - a.X, 0, s.Z - a.Z));
        Assert.True(Vector3.Distance(a + 20 * dir, Arrow.Node.Position) < 1e-3f);
        Assert.True(Vector3.Dot(Arrow.Node.Forward, dir) > 0.9999f);

        Enter(_f.Stages.FirstStage);
        _f.Run.StepSeconds(2.1f);
        Assert.False(Arrow.IsShown || Arrow._view.ActiveSelf);
        Assert.Equal(1f, LabelAlpha);

        _f.Scene.LevelManager.LoadCurrentLevel();
        // Read without a step in between: the load must clear the label directly, not fade it.
        Assert.Equal(0f, LabelAlpha);
        Assert.True(Arrow.IsShown);
    }

    [Fact]
    public void DirectlyOverTheStage_TheArrowSitsOnTheAircraft_AndADestroyedAircraftHidesIt()
    {
        var s = _f.Stages.FirstStage.Position;
        // With equal X and Z the flat direction has no length, and normalising it would give NaN;
        // the arrow must fall back to the aircraft's place.
        MoveAircraft(new Vector3(s.X, 30, s.Z));
        _f.Run.Step();
        Arrow.Show();
        _f.Run.Step();
        Assert.True(Vector3.Distance(_f.Scene.Aircraft.Node.Position, Arrow.Node.Position) < 1e-3f);

        _f.StartPlay();
        // The loop doesn't rely on how many hits the aircraft takes; the limit of 100 stops it
        // running forever if damage has no effect.
        for (int hits = 0; !_f.Scene.Aircraft.IsDestroyed; hits++)
        {
            Assert.True(hits < 100, "the aircraft was never destroyed: 100 hits after play started");
            _f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitX);
        }
        Arrow.Show();
        _f.Run.Step();
        // IsShown records that the arrow was asked for, while the view tells whether it is drawn,
        // so the two may differ once the aircraft is gone.
        Assert.True(Arrow.IsShown);
        Assert.False(Arrow._view.ActiveSelf);
    }
}
