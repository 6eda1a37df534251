/*
 * Drives KeyboardButtons by hand, passing the state of the keys to Update as plain flags, and
 * checks which on-screen buttons react. Some tests use bare objects made for the purpose, others
 * the whole game scene from MainScene.Build, stepped by a HeadlessRunner that has to exist first.
 * One KeyboardButtons is kept through a test wherever a press and its release must be seen as a
 * pair. The result of Update matters too: true asks the caller to make a tap, which Update does
 * not do itself.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Desktop.Tests;

public class KeyboardButtonsTests
{
    /// <summary>
    /// Notes the pointer calls in the order they arrive, so a test can compare the whole sequence
    /// and not just a count.
    /// </summary>
    sealed class PressRecorder : Component, IPointerTarget
    {
        public readonly List<string> Seen = new();
        void IPointerTarget.OnPointerDown(Vector2 p) => Seen.Add("down");
        void IPointerTarget.OnPointerUp(Vector2 p) => Seen.Add("up");
        void IPointerTarget.OnPointerClick(Vector2 p) => Seen.Add("click");
    }

    // The game on its second level, where the afterburner is shown too.
    static HeadlessRunner OnTheSecondLevel(out MainScene scene)
    {
        PrefsStore.UseMemory();
        // Stored before the scene is built, so that the scene comes up on this level. Levels count
        // from zero: 1 is the second. The caller disposes the returned runner.
        PrefsStore.SetInt(LevelManager.CurrentLevelKey, 1);
        var runner = new HeadlessRunner();
        scene = MainScene.Build();
        return runner;
    }

    [Fact]
    public void EveryGameKey_IsReadOnce_FromThePhysicalKeyOfTheSameName()
    {
        var gameKeys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count));
        // Both sides are sorted, so only the contents count: a key left out of the map or listed
        // twice makes the sequences differ.
        Assert.Equal(gameKeys.Order(), KeyboardMap.Keys.Select(k => k.Key).Order());
        // The two sides are different enum types, so they are compared by name.
        Assert.All(KeyboardMap.Keys, k => Assert.Equal(k.Key.ToString(), k.Physical.ToString()));
    }

    [Fact]
    public void Space_HoldsTheDropBombButton_AndShiftTapsTheAfterburner()
    {
        using var runner = new HeadlessRunner();
        // KeyboardButtons is given no reference to this object; the name is what ties the two
        // together.
        var drop = new SceneObject(KeyboardButtons.DropBombButton).AddComponent<PressRecorder>();
        var burner = new SceneObject(KeyboardButtons.AfterburnerButton).AddComponent<PressRecorder>();
        var keys = new KeyboardButtons();

        keys.Update(dropPressed: true, dropHeld: true, afterburnerPressed: false, enterPressed: false);
        // Still held but not newly pressed: the button must not get a second "down".
        keys.Update(false, true, false, false);
        Assert.Equal(["down"], drop.Seen);
        keys.Update(false, false, true, false);
        Assert.Equal(["down", "up"], drop.Seen);
        // Shift gives the whole tap within one Update, while letting go of Space gave only "up",
        // with no click.
        Assert.Equal(["down", "up", "click"], burner.Seen);
    }

    [Fact]
    public void InTheGame_SpaceHoldsTheDropBombButton_AndShiftPressesTheAfterburner()
    {
        using var runner = OnTheSecondLevel(out var scene);
        runner.Step(60); // the first bomb is ready
        var drops = new List<int>();
        scene.Aircraft.StartDroppingBombsEvent += drops.Add;
        var keys = new KeyboardButtons();

        keys.Update(dropPressed: true, dropHeld: true, afterburnerPressed: false, enterPressed: false);
        // Nothing is passed to the keys during these frames; the button stays down from the single
        // Update above until the release below.
        runner.Step(60);
        Assert.True(scene.AircraftControl.IsSlowModeActivated, "held past the hold delay, the button loads more bombs");
        keys.Update(false, false, false, false);
        runner.Step();
        Assert.False(scene.AircraftControl.IsSlowModeActivated);
        // The event carries the number of bombs, so one entry of at least 2 means the hold ended
        // in a single row, not in several separate drops.
        Assert.Single(drops);
        Assert.True(drops[0] >= 2);

        int afterburnerPresses = 0;
        scene.AfterburnerButton.GetComponent<Button>()!.PointerUpEvent += () => afterburnerPresses++;
        keys.Update(false, false, afterburnerPressed: true, false);
        // No step is run in between: the press reaches the button during Update itself.
        Assert.Equal(1, afterburnerPresses);
    }

    [Fact]
    public void SpaceOnTheStartHint_AlsoTapsToStart_AsTouchingTheButtonWould()
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner();
        var scene = MainScene.Build();
        runner.Step(40);
        var keys = new KeyboardButtons();

        Assert.True(keys.Update(dropPressed: true, dropHeld: true, afterburnerPressed: false, enterPressed: false),
            "on the start hint Space asks for the tap that starts play");
        runner.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f)); // the host's tap
        Assert.True(scene.GameManager.IsGameStarted);

        // Space has to be let go first, so that the next call is a new press and not the old one
        // continued.
        keys.Update(false, false, false, false);
        Assert.False(keys.Update(true, true, false, false), "in play Space only holds the button");
    }

    [Fact]
    public void UnderAPanel_TheKeysLeaveTheCoveredControlButtonsAlone_AsAFingerWould()
    {
        using var runner = OnTheSecondLevel(out var scene);
        runner.Step(40);
        runner.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        int drops = 0, burns = 0;
        // Subscribed after the tap that starts play, so the counts hold only what the keys cause.
        scene.DropBombButton.GetComponent<Button>()!.PointerDownEvent += () => drops++;
        scene.AfterburnerButton.GetComponent<Button>()!.PointerUpEvent += () => burns++;
        scene.UIController.ShowLevelUp();
        runner.Step();
        var keys = new KeyboardButtons();

        keys.Update(dropPressed: true, dropHeld: true, afterburnerPressed: true, enterPressed: false);
        // The release is sent as well, since a button wrongly pressed under the panel could still
        // react to it.
        keys.Update(false, false, false, false);
        Assert.Equal((0, 0), (drops, burns));
    }

    [Fact]
    public void Enter_ClicksTheVisiblePanelsButton_NotAHiddenOne()
    {
        using var runner = new HeadlessRunner();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var hidden = new SceneObject("LevelUp", canvas.Node);
        int hiddenClicks = 0, shownClicks = 0;
        new SceneObject("Next", hidden.Node).AddComponent<Button>().ClickEvent += () => hiddenClicks++;
        // Only the parent is switched off, so the button has to be judged by its whole chain of
        // parents. It was also created first, so a search that ignored visibility could come upon
        // it before "Replay".
        hidden.SetActive(false);
        var shown = new SceneObject("GameOver", canvas.Node);
        new SceneObject("Replay", shown.Node).AddComponent<Button>().ClickEvent += () => shownClicks++;

        Assert.False(new KeyboardButtons().Update(false, false, false, enterPressed: true), "a button took the press");
        Assert.Equal((0, 1), (hiddenClicks, shownClicks));
        shown.SetActive(false);
        // A fresh instance, so nothing is carried over from the first Enter press.
        Assert.True(new KeyboardButtons().Update(false, false, false, enterPressed: true), "with no button shown Enter asks for a tap");
    }
}
