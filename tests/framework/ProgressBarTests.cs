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
        bar._currentValue = value;
        bar.HideAtStart = hideAtStart;
        return Component.Instantiate(bar);
    }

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
        Assert.Equal(new Vector3(0, 3, 0), bar.Node.LocalPosition);
        Assert.Equal(Vector3.One, bar.Node.LocalScale);

        bar.Hide(false);
        _run.StepSeconds(0.5f);
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal(new Vector3(0, 2, 0), bar.Node.LocalPosition);
        Assert.Equal(Vector3.Zero, bar.Node.LocalScale);

        bar.Show();
        bar.Hide(false);
        _run.Step();
        bar.Show();
        _run.StepSeconds(0.5f);
        Assert.True(bar.Object.ActiveSelf);
        Assert.Equal(Vector3.One, bar.Node.LocalScale);
    }
}
