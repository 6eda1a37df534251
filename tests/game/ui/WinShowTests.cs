/*
 * Runs the main scene through FlowFixture and checks three visual effects: the ground colour, the
 * swiping hint hand and the caption with confetti after a win. Components are found by type in the
 * live scene, then observed while the runner steps through their animation. Checks made straight
 * after a call, without a step, require the effect at once.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The level colours, the hint hand and the win show on the shipped main scene.</summary>
public class WinShowTests : IDisposable
{
    readonly FlowFixture _f = new(2, 1);

    public void Dispose() => _f.Dispose();

    T Find<T>() where T : class => Scene.FindFirst<T>()!;

    [Fact]
    public void TheGroundGetsAListedColour_AndGetsItsOwnBackWhenTheSceneGoes()
    {
        // Ground is static and outlives the scene, so a colour left on it would carry over into
        // the next run.
        var before = ArtMaterials.Ground.Color;
        _f.Run.Step();
        Assert.Contains(ArtMaterials.Ground.Color, Palette.GroundColors);
        Component.Destroy(_f.Scene.Root);
        _f.Run.Step();
        Assert.Equal(before, ArtMaterials.Ground.Color);
    }

    [Fact]
    public void TheHintHand_SwipesLeftByItsOffsetAndBack_ThenRight()
    {
        var hand = Find<SwipeTutorialHandController>();
        // The offset is set before the first step. One second per leg gives 500 - 300 = 200, back
        // to 500, then 500 + 300 = 800.
        hand._offset = 300;
        var rect = hand.GetComponent<RectNode>()!;
        rect.AnchoredPosition = new Vector2(500, 40);
        _f.Run.Step();
        _f.Run.StepSeconds(1f);
        Assert.Equal(200f, rect.AnchoredPosition.X, 0);
        _f.Run.StepSeconds(1f);
        Assert.Equal(500f, rect.AnchoredPosition.X, 0);
        _f.Run.StepSeconds(1f);
        Assert.Equal(800f, rect.AnchoredPosition.X, 0);
        Assert.Equal(40f, rect.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void CompletingALevel_ShowsACaptionThatPulses_WithConfetti_AndTheNextLevelClearsThem()
    {
        var text = Find<WinTextController>();
        var confetti = Scene.FindAll<ParticleEffect>().Where(p => p.Name == "Confetti").ToList();
        _f.StartPlay();
        Assert.False(text._winText.Enabled);
        _f.WinLevel();
        _f.Run.Step();
        Assert.True(text._winText.Enabled);
        Assert.Contains(text._winText.Text, text._winTexts);
        Assert.Equal(3, confetti.Count(c => c.IsPlaying));
        _f.Run.StepSeconds(0.5f);
        // The pulse is near its peak after half a second and back at 1 by about 1.05 s.
        Assert.InRange(text.Node.LocalScale.X, 1.25f, 1.3f);
        _f.Run.StepSeconds(0.55f);
        Assert.Equal(1f, text.Node.LocalScale.X, 2);

        _f.Scene.UIController.OnNextLevelBtnClick();
        Assert.False(text._winText.Enabled);
        Assert.DoesNotContain(confetti, c => c.IsPlaying);
    }
}
