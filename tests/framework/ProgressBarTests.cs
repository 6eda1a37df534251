/*
 * Runs the radial and the linear progress bar in a headless scene at 0.05 s per frame and reads
 * back what they would draw. Build assembles a template with its parts and returns an instance of
 * it; a test then changes the value or visibility, steps frames and checks arc, sliders, alpha,
 * position or active flag. Values change at once in GetValue, while the visuals follow over
 * several frames. The runner is created per test and disposed afterwards.
 */
using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

namespace Skyraid.Framework.Tests;

public class RadialProgressBarTests : IDisposable
{
    const float Frame = 0.05f;
    readonly HeadlessRunner _run = new(Frame);
    public void Dispose() => _run.Dispose();

    InGameRadialAbstractProgressBar Build(float value, bool hideAtStart)
    {
        var root = SceneObject.CreateTemplate("bar");
        root.Node.LocalPosition = new Vector3(0, 2, 0);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.SharedMaterial = new Material();
        var bar = root.AddComponent<InGameRadialAbstractProgressBar>();
        bar.ProgressBar = sprite;
        // Value and start visibility are set on the template, so the instance already has them
        // when its own start code runs.
        bar._currentValue = value;
        bar.HideAtStart = hideAtStart;
        return Component.Instantiate(bar);
    }

    /// <summary>
    /// The arc is the empty part in degrees, (1 - value) * 360: a full bar reads 0, a quarter bar
    /// 270.
    /// </summary>
    static float Arc(InGameRadialAbstractProgressBar bar) => bar.ProgressBar.Material!.GetFloat("_Arc2");

    [Fact]
    public void SetValue_TweensTheArcAtItsSpeed_OnTheBarsOwnMaterial()
    {
        var bar = Build(1, hideAtStart: true);
        var other = Build(1, hideAtStart: true);
        Assert.Equal(0f, Arc(bar));

        bar.SetValue(0.25f);
        Assert.Equal(0.25f, bar.GetValue());
        _run.StepSeconds(0.5f);
        Assert.InRange(Arc(bar), 1f, 269f);
        _run.StepSeconds(0.3f); // 0.75 s at 360°/s from the first update, plus that update
        Assert.Equal(270f, Arc(bar), 3);
        Assert.Equal(0f, Arc(other));
        Assert.Equal(270f, bar.CalculateProgressAngle());

        bar.SetValue(-3); // clamped
        // The earlier call aims at 0, an arc of 360. If its tween survived the jump, it would pull
        // the arc away from 0 during the next second.
        bar.SetValueImmediately(2);
        Assert.Equal(1f, bar.GetValue());
        _run.StepSeconds(1);
        Assert.Equal(0f, Arc(bar)); // the jump stopped the running tween
    }

    [Fact]
    public void ShowRisesAndGrows_HideSinksShrinksAndDeactivates_AndShowDuringHideCancelsIt()
    {
        var bar = Build(0.5f, hideAtStart: false);
        _run.StepSeconds(0.5f);
        // Showing lifts the bar one unit above its built height of 2, and hiding brings it back
        // there. A second show must therefore start from 2 again, not climb further.
        Assert.Equal(new Vector3(0, 3, 0), bar.Node.LocalPosition);
        Assert.Equal(Vector3.One, bar.Node.LocalScale);

        bar.Hide(false);
        _run.StepSeconds(0.5f);
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal(new Vector3(0, 2, 0), bar.Node.LocalPosition);
        Assert.Equal(Vector3.Zero, bar.Node.LocalScale);

        bar.Show();
        // The hide gets one frame of its animation before the next show. Were its ending not
        // cancelled, the bar would be switched off within the half second that follows.
        bar.Hide(false);
        _run.Step();
        bar.Show();
        _run.StepSeconds(0.5f);
        Assert.True(bar.Object.ActiveSelf);
        Assert.Equal(Vector3.One, bar.Node.LocalScale);
    }
}

public class LinearProgressBarTests : IDisposable
{
    const float Frame = 0.05f;
    readonly HeadlessRunner _run = new(Frame);
    public void Dispose() => _run.Dispose();

    InGameLinearAbstractProgressBar Build(float value, bool oneLayer = false)
    {
        var root = SceneObject.CreateTemplate("bar");
        var bar = root.AddComponent<InGameLinearAbstractProgressBar>();
        bar.CanvasGroup = root.AddComponent<CanvasGroup>();
        var back = new SceneObject("back", root.Node);
        bar.BackSlider = back.AddComponent<Slider>();
        bar.BackSliderFill = new SceneObject("fill", back.Node).AddComponent<Image>();
        bar.FrontSlider = new SceneObject("front", root.Node).AddComponent<Slider>();
        bar.UseOneLayer = oneLayer;
        bar._currentValue = value;
        return Component.Instantiate(bar);
    }

    // Steps to a time (seconds after the call that started the change) and reads both layers.
    (float Front, float Back) At(InGameLinearAbstractProgressBar bar, ref float now, float time)
    {
        // Rounding guards against float division: (0.55 - 0.4) / 0.05 can land just under 3, and a
        // bare cast would then step 2 frames.
        _run.Step((int)MathF.Round((time - now) / Frame));
        now = time;
        return (bar.FrontSlider.Value, bar.BackSlider.Value);
    }

    [Fact]
    public void ALoss_ShowsAtOnceInFront_AndTheBackTrailsAfterTheDelay()
    {
        var bar = Build(0.6f);
        bar.SetValue(0.3f);
        float now = 0;
        // No frame has run yet, so the front layer was set inside SetValue itself, while the back
        // still shows the old value.
        Assert.Equal((0.3f, 0.6f), (bar.FrontSlider.Value, bar.BackSlider.Value));
        Assert.Equal(0.6f, At(bar, ref now, 0.4f).Back, 3);
        Assert.InRange(At(bar, ref now, 0.55f).Back, 0.31f, 0.59f);
        Assert.Equal(0.3f, At(bar, ref now, 0.75f).Back, 3); // 0.3 s at one bar per second, after the first update
        Assert.Equal(0.3f, bar.GetValue());
    }

    [Fact]
    public void AGain_ShowsAtOnceInTheBack_AndTheFrontRisesAfterTheDelay()
    {
        var bar = Build(0.3f);
        bar.SetValue(0.6f);
        float now = 0;
        // The layers swap roles for a gain: the back jumps to 0.6 and the front waits, so the gap
        // between them shows the change in both directions.
        Assert.Equal((0.3f, 0.6f), (bar.FrontSlider.Value, bar.BackSlider.Value));
        Assert.Equal(0.3f, At(bar, ref now, 0.4f).Front, 3);
        Assert.Equal(0.6f, At(bar, ref now, 0.75f).Front, 3);
    }

    [Fact]
    public void TheLatestTargetWins_AndValuesAreClamped()
    {
        var bar = Build(1f);
        bar.SetValue(0.2f);
        _run.Step();
        // The first call's delayed back tween is still waiting here. Left alive, it would later
        // drag the back layer to 0.2 instead of 0.7.
        bar.SetValue(0.7f);
        _run.StepSeconds(2);
        Assert.Equal((0.7f, 0.7f), (bar.FrontSlider.Value, bar.BackSlider.Value));

        bar.SetValue(1.4f);
        Assert.Equal(1f, bar.GetValue());
        bar.SetValueImmediately(-1);
        // Both sliders are read without a step, so the immediate form may not rely on a tween.
        Assert.Equal((0f, 0f, 0f), (bar.GetValue(), bar.FrontSlider.Value, bar.BackSlider.Value));
    }

    [Fact]
    public void OneLayer_HidesTheBackLayer_AndAnimatesTheFrontWithoutDelay()
    {
        var bar = Build(1f, oneLayer: true);
        Assert.False(bar.BackSlider.Object.ActiveSelf);
        bar.SetValue(0.5f);
        _run.StepSeconds(0.2f);
        // At one bar per second, 0.2 s takes the front from 1 to about 0.8, or 0.85 if the first
        // frame adds nothing. A delay would have left it at 1.
        Assert.InRange(bar.FrontSlider.Value, 0.75f, 0.9f);
    }

    [Fact]
    public void HideFadesAndDeactivates_ButAShowDuringTheFadeKeepsTheBar()
    {
        var bar = Build(1f);
        bar.Hide(true);
        // With true the hide finishes inside the call: inactive and transparent before any frame
        // runs.
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal(0f, bar.CanvasGroup.Alpha);
        bar.Show();
        _run.StepSeconds(1);
        Assert.True(bar.Object.ActiveSelf);
        // The back fill has an alpha of its own beside the group's, and both must return to 1 or
        // the back layer would stay faint.
        Assert.Equal((1f, 1f), (bar.CanvasGroup.Alpha, bar.BackSliderFill.Color.A));

        bar.Hide(false);
        // Three frames leave the fade halfway, the moment at which its pending deactivation must
        // be dropped by Show.
        _run.StepSeconds(0.15f);
        float fading = bar.CanvasGroup.Alpha;
        Assert.InRange(fading, 0.01f, 0.99f);
        bar.Show();
        _run.StepSeconds(1);
        Assert.True(bar.Object.ActiveSelf);
        Assert.Equal(1f, bar.CanvasGroup.Alpha, 3);

        bar.Hide(false);
        _run.StepSeconds(0.5f);
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal(0f, bar.CanvasGroup.Alpha, 3);
    }
}
