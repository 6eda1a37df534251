/*
 * Checks the number and text tweens and the manual updater by stepping a headless runner and
 * looking at what the tweens wrote. Frames last 0.1 s unless a test changes FrameTime, so a step
 * count divided by ten gives the seconds. A tween's first update is its start moment, which puts
 * the elapsed time one frame behind the steps taken.
 */
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class TweenUtilitiesTests : IDisposable
{
    readonly HeadlessRunner _run = new(0.1f);
    public void Dispose() => _run.Dispose();

    [Fact]
    public void DONumberAnimate_CountsInWholeNumbersAtAnEvenPace_EndingOnTheEndValue()
    {
        var seen = new List<int>();
        CustomTweenExtensions.DONumberAnimate(0, 10, 1, seen.Add);
        _run.Step(15);
        Assert.Equal(0, seen[0]);
        Assert.Equal(10, seen[^1]);
        // Equality with the sorted copy means the count does not step back; repeated numbers are
        // allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(5, seen); // linear: half way at half time

        CustomTweenExtensions.DONumberAnimate(3, 4, 0.5f, null); // no callback is fine
        _run.Step(10);
    }

    [Fact]
    public void DONumberTextAnimate_WritesPlainDigits_NegativesWithAMinus()
    {
        var label = new SceneObject("label").AddComponent<TextLabel>();
        var tween = label.DONumberTextAnimate(5, -3, 0.5f);
        Assert.Null(tween.Target);
        // One step reaches just the start moment, so the label shows the start value.
        _run.Step(1);
        Assert.Equal("5", label.Text);
        _run.Step(10);
        Assert.Equal("-3", label.Text);
    }

    [Fact]
    public void DOText_TypesOverTheCurrentText_AndDiesWithTheLabelsTweens()
    {
        var label = new SceneObject("label").AddComponent<TextLabel>();
        label.Text = "";
        label.DOText("Hello", 1);
        // Six steps give about 0.5 s of the 1 s, so the text is part way; the loose range avoids
        // depending on how characters are rounded.
        _run.Step(6);
        Assert.InRange(label.Text.Length, 1, 4);
        Assert.StartsWith(label.Text, "Hello");
        Tween.Kill(label);
        string stopped = label.Text;
        _run.Step(10);
        Assert.Equal(stopped, label.Text);

        label.DOText("<b>Hi</b>", 0.3f);
        _run.Step(5);
        Assert.Equal("<b>Hi</b>", label.Text);
    }

    [Fact]
    public void ManualUpdater_StepsOnceTheGatheredTimeExceedsItsInterval()
    {
        var updater = new SceneObject("updater").AddComponent<TweenManualUpdater>();
        // Frames of 0.2 s gather to 0.4, which does not exceed 0.5, then to 0.6, which does, so
        // steps fall three frames apart.
        updater.Interval = 0.5f;
        _run.FrameTime = 0.2f;
        var steps = new List<(int Frame, float Value)>();
        int frame = 0;
        // Going linearly from 0 to 100 in 100 s makes the value equal the elapsed seconds. The
        // callback reads frame when it runs, so it records the frame of the step.
        Tween.Between(0f, 100f, 100f, v => steps.Add((frame, v))).SetEase(Ease.Linear).SetUpdate(UpdateKind.Manual);
        for (frame = 1; frame <= 10; frame++) _run.Step();

        // The first manual step is the tween's start moment; every later one carries 0.6 s.
        Assert.Equal(new[] { 4, 7, 10 }, steps.Select(s => s.Frame));
        Assert.Equal(0.6f, steps[1].Value, 3);
        Assert.Equal(1.2f, steps[2].Value, 3);
    }
}
