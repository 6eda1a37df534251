/*
 * Drives the hangar panel through the same path as a player: stored coins are set up, the scene is
 * built, and keys or pad states are fed in frame by frame. The headless tests cover the keyboard
 * and the stepping rule of the stick, and the window test runs the whole visit with a pad. Each
 * visit also checks that the presses did not start the game beneath the panel.
 */
using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>The hangar worked without a finger: H or Y opens it, arrows or the stick choose, Enter or A buys, Esc or B closes.</summary>
public class HangarKeysTests
{
    [Fact]
    public void TheKeys_OpenTheHangar_StepTheChoice_Buy_AndClose_AndPressNothingUnderIt()
    {
        PrefsStore.UseMemory();
        // The coins are stored before the scene is built, so that it starts with enough to buy an
        // upgrade.
        PrefsStore.SetString(MainScene.CoinScoreKey, "_score!500;");
        using var runner = new HeadlessRunner();
        var scene = MainScene.Build();
        runner.Step(40);
        var keys = new KeyFrames(runner, scene.Actions);
        var hangar = HangarPanel.Instance!;

        keys.Frame(PhysicalKey.H);
        Assert.True(hangar.IsOpen);
        keys.Frame(PhysicalKey.Down);
        Assert.Equal(1, hangar.Selected);
        // Enter buys the chosen upgrade: not the start, not the panel's last button.
        keys.Frame(PhysicalKey.Enter);
        // Down moved the choice from 0 to 1, so the level must have gone up on the upgrade at
        // index 1.
        Assert.Equal(1, Hangar.Level(HangarData.Default.Upgrades[1].Name));
        // Space is not the drop-bomb button while the hangar is open, and Esc closes it rather than pausing.
        keys.Frames(2, PhysicalKey.Space);
        Assert.False(scene.GameManager.IsGameStarted);
        keys.Frame(PhysicalKey.Escape);
        Assert.False(hangar.IsOpen);
        Assert.False(scene.GameManager.IsGameStarted);
    }

    [Fact]
    public void TheStick_StepsOncePerPush_DownOrRightForward_UpOrLeftBack()
    {
        var pad = new GamepadControls();
        // Feeds one stick position and returns the step it caused; the pad keeps its state between
        // calls, so their order matters.
        int Step(Vector2 stick)
        {
            pad.Update(new GamepadState(true, stick, false, false, false, false));
            return pad.StickStep;
        }
        // Down gives 1, and staying down at -0.9 gives 0. After the centre, up gives -1, and
        // leaning to (-0.2, 0.9) is still the same push. Right and then left step at once, without
        // passing the centre, because the direction changed.
        Assert.Equal([1, 0, 0, -1, 0, 1, -1], new[]
        {
            Step(new Vector2(0, -1)), Step(new Vector2(0, -0.9f)), Step(Vector2.Zero), Step(new Vector2(0, 1)),
            Step(new Vector2(-0.2f, 0.9f)), Step(new Vector2(1, 0)), Step(new Vector2(-1, 0)),
        });
    }
}

public class HangarGamepadTests
{
    [WindowFact]
    public void WithOnlyAGamepad_YOpensTheHangar_TheStickChooses_ABuys_AndBClosesIt()
    {
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            PrefsStore.UseMemory();
            PrefsStore.SetString(MainScene.CoinScoreKey, "_score!500;");
            var scene = MainScene.Build();
            host.Play(scene.Actions);
            var driver = new PadDriver(host, engine);
            var pad = driver.State;
            void Press(GamepadState held) => driver.Press(held);

            driver.Frames(35);
            Press(pad with { Y = true });
            var hangar = HangarPanel.Instance!;
            Assert.True(hangar.IsOpen);
            Press(pad with { LeftStick = new Vector2(0, -1) });
            Press(pad with { LeftStick = new Vector2(0, -1) });
            // Two equal pushes reach index 2 only if the stick goes back between them, as a held
            // stick steps once.
            Assert.Equal(2, hangar.Selected);
            Press(pad with { A = true });
            Assert.Equal(1, Hangar.Level(HangarData.Default.Upgrades[2].Name));
            Press(pad with { B = true });
            Assert.False(hangar.IsOpen);
            Assert.False(host.IsPaused);
            // Neither A, which bought, nor B, which closed, was taken as the press that starts
            // play.
            Assert.Equal(LevelOutcome.Waiting, scene.Outcome);
        });
    }
}
