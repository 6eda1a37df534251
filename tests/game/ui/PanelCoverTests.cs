/*
 * Follows one run through a win, the next level, a defeat and a replay, checking at each turn that
 * the flight controls show only while no end panel covers them. AssertControls reads the joystick,
 * the buttons' halo and the bomb sight together, so none can lag behind the others.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class PanelCoverTests : IDisposable
{
    readonly FlowFixture _f = new();

    public void Dispose() => _f.Dispose();

    MainScene Scene => _f.Scene;
    RectNode Knob => Scene.Joystick.Handle!;
    /// <summary>
    /// Inactive images are searched too, and the alpha comes from the canvas groups at the image's
    /// node, not from its own colour.
    /// </summary>
    float ControlsAlpha(string name) => CanvasGroup.AlphaAt(Scene.Root.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.Name == name).Node);
    SpriteRenderer Sight => Target.Instance!.GetComponentInChildren<SpriteRenderer>()!;

    void AssertControls(bool shown)
    {
        Assert.Equal(shown ? 1f : 0f, ControlsAlpha("Knob"));
        Assert.Equal(shown ? 1f : 0f, ControlsAlpha("Halo"));
        Assert.Equal(shown, Sight.Enabled);
        Assert.Equal(shown, Scene.Joystick.IsActiveAndEnabled);
    }

    [Fact]
    public void UnderTheEndPanels_TheControlsGo_AndTheKnobStopsFollowingTheMouse()
    {
        _f.StartPlay();
        AssertControls(shown: true);
        var press = new Vector2(540, 500);
        _f.Run.PointerDown(press);
        _f.Run.Step();
        _f.Run.PointerMove(press + new Vector2(150, 0));
        _f.Run.Step();
        Assert.True(Scene.Joystick.Value.X > 0.5f, "the drag steers");

        _f.WinLevel(); // the level ends under the finger
        _f.Run.Step();
        Assert.True(Scene.UIController._levelUpPanel.ActiveSelf);
        AssertControls(shown: false);
        // The pointer is still down from the drag, so the move below would shift the knob if the
        // joystick were still listening.
        var knob = Knob.Position;
        _f.Run.PointerMove(press + new Vector2(-150, 80));
        _f.Run.Step(3);
        Assert.Equal(knob, Knob.Position);
        Assert.Equal(Vector2.Zero, Scene.Joystick.Value);
        _f.Run.PointerUp();
        _f.Run.Step();

        Scene.UIController._nextLevelButton!.Click();
        _f.Run.Step();
        AssertControls(shown: true);

        // All nine hits land with no frame between them; the panel then has 0.2 seconds to appear.
        for (int i = 0; i < 9; i++) Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        _f.Run.StepSeconds(0.2f);
        Assert.True(Scene.UIController._gameOverPanel.ActiveSelf);
        AssertControls(shown: false);
        Scene.UIController._replayButton!.Click();
        _f.Run.Step();
        AssertControls(shown: true);
    }
}
