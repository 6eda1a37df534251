/*
 * Tests the path from physical keys to the game: KeyboardMap.Actions turns held and newly pressed
 * keys, plus the gamepad, into an ActionFrame, which WindowInput.Write passes to PlayerActions.
 * KeyFrames plays that path frame by frame against a running scene, working out for itself which
 * keys are new. The table tests call the map directly and compare whole frames, while the last two
 * tests watch the buttons, bombs and level of the real scene. The runner must be created before
 * the scene and stay alive as long as KeyFrames uses it.
 */
using System.Numerics;
using Skyraid.Window;
using Skyraid.Platform;

namespace Skyraid.Desktop.Tests;

/// <summary>The keys as the window reads them, through the key map into the game's actions, one frame at a time.</summary>
sealed class KeyFrames(HeadlessRunner runner, PlayerActions actions)
{
    readonly WindowInput _input = new(new Pause());
    /// <summary>
    /// The keys held in the latest frame; the next call to Frame compares against them to find new
    /// presses.
    /// </summary>
    readonly HashSet<PhysicalKey> _down = new();

    public GamepadControls Pad { get; } = new();

    /// <summary>One frame with <paramref name="down"/> held (those not held before went down this frame).</summary>
    public void Frame(params PhysicalKey[] down)
    {
        // Must be turned into a set before _down is cleared: a lazy query would run later, against
        // the new keys, and find no presses. Two calls with Space give {Space} first and then an
        // empty set.
        var pressed = down.Where(k => !_down.Contains(k)).ToHashSet();
        _down.Clear();
        _down.UnionWith(down);
        var keys = KeyboardMap.Actions(_down.Contains, pressed.Contains, Pad, actions);
        // Written before the step, so that the game acts on these keys within the same frame.
        _input.Write(actions, new DeviceFrame { Actions = keys });
        runner.Step();
    }

    /// <summary>
    /// Keeps the same keys down for n frames. They count as pressed in the first frame at most, and
    /// not even there if they were already held; with no keys given, everything is let go.
    /// </summary>
    public void Frames(int n, params PhysicalKey[] down)
    {
        for (int i = 0; i < n; i++) Frame(down);
    }
}

public class KeyboardMapTests
{
    [Fact]
    public void EveryGameKey_IsReadOnce_FromThePhysicalKeyOfTheSameName()
    {
        var gameKeys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count));
        // Sorted on both sides, so a missing or doubled key shows up whatever the order of the
        // map.
        Assert.Equal(gameKeys.Order(), KeyboardMap.Keys.Select(k => k.Key).Order());
        Assert.All(KeyboardMap.Keys, k => Assert.Equal(k.Key.ToString(), k.Physical.ToString()));
    }

    /// <summary>
    /// Gives the actions for the first frame of a press, with the key both held and newly down and
    /// the gamepad at rest. The game is passed only when the hangar is to be open; otherwise the
    /// map gets null and must cope without a scene.
    /// </summary>
    static ActionFrame Pressed(PhysicalKey key, bool hangarOpen = false)
    {
        using var runner = new HeadlessRunner();
        PlayerActions? game = null;
        if (hangarOpen)
        {
            PrefsStore.UseMemory();
            MainScene.Build();
            runner.Step(2);
            // The panel exists only once the scene is built, and it has to be open before the map
            // is asked, since that changes what Escape means.
            HangarPanel.Instance!.Open();
            game = Scene.FindFirst<PlayerActions>();
        }
        return KeyboardMap.Actions(k => k == key, k => k == key, new GamepadControls(), game);
    }

    /// <summary>
    /// Each row holds the key, whether the hangar is open, and the complete frame expected. Actions
    /// not named keep their defaults, so a key that sets something extra fails as well. Right and
    /// Down move the hangar choice forward, A and W back.
    /// </summary>
    public static TheoryData<PhysicalKey, bool, ActionFrame> KeyActions => new()
    {
        { PhysicalKey.Space, false, new ActionFrame(DropHeld: true) },
        { PhysicalKey.LeftShift, false, new ActionFrame(AfterburnerPressed: true) },
        { PhysicalKey.RightShift, false, new ActionFrame(AfterburnerPressed: true) },
        { PhysicalKey.E, false, new ActionFrame(AfterburnerPressed: true) },
        { PhysicalKey.Enter, false, new ActionFrame(ConfirmPressed: true) },
        { PhysicalKey.KpEnter, false, new ActionFrame(ConfirmPressed: true) },
        { PhysicalKey.P, false, new ActionFrame(PausePressed: true) },
        { PhysicalKey.P, true, new ActionFrame(PausePressed: true) },
        { PhysicalKey.Escape, false, new ActionFrame(PausePressed: true, HangarBack: true) },
        { PhysicalKey.Escape, true, new ActionFrame(HangarBack: true) },   // the open hangar's close, not the pause
        { PhysicalKey.M, false, new ActionFrame(SoundTogglePressed: true) },
        { PhysicalKey.H, false, new ActionFrame(HangarOpen: true) },
        { PhysicalKey.Right, false, new ActionFrame(SteerX: 1, HangarMove: 1) },
        { PhysicalKey.A, false, new ActionFrame(SteerX: -1, HangarMove: -1) },
        { PhysicalKey.W, false, new ActionFrame(SteerY: 1, HangarMove: -1) },
        { PhysicalKey.Down, false, new ActionFrame(SteerY: -1, HangarMove: 1) },
        { PhysicalKey.F3, false, new ActionFrame() },   // the window's own key
    };

    [Theory]
    [MemberData(nameof(KeyActions))]
    public void EachKey_WritesItsAction(PhysicalKey key, bool hangarOpen, ActionFrame expected) =>
        Assert.Equal(expected, Pressed(key, hangarOpen));

    [Fact]
    public void OppositeKeysCancel_AndTheStickAddsToTheKeys_UpToFullDeflection()
    {
        var pad = new GamepadControls();
        pad.Update(new GamepadState(true, new Vector2(0.6f, -1f), false, false, false, false));
        var held = new[] { PhysicalKey.Left, PhysicalKey.D, PhysicalKey.Up };
        // Left and D pull in opposite directions and add up to 0, while Up adds 1. The expected
        // values use pad.Stick, not the raw numbers above, so the test does not depend on how the
        // pad treats its input.
        var f = KeyboardMap.Actions(held.Contains, _ => false, pad, null);
        Assert.Equal(pad.Stick.X, f.SteerX);   // left and right: the stick alone
        Assert.Equal(1f + pad.Stick.Y, f.SteerY, 5);
        pad.Update(new GamepadState(true, new Vector2(1f, 0f), false, false, false, false));
        // The key alone already gives 1, so whatever the stick adds must be cut off.
        Assert.Equal(1f, KeyboardMap.Actions(k => k == PhysicalKey.Right, _ => false, pad, null).SteerX);
    }

    // The game on its second level, where the afterburner is shown too.
    static (HeadlessRunner, MainScene) OnTheSecondLevel()
    {
        PrefsStore.UseMemory();
        // Set before Build, which brings the scene up on this level; counted from zero, so 1 is
        // the second. The caller must dispose the runner.
        PrefsStore.SetInt(LevelManager.CurrentLevelKey, 1);
        var runner = new HeadlessRunner();
        return (runner, MainScene.Build());
    }

    [Fact]
    public void Space_StartsPlayOnTheHint_HoldsTheDropBombButton_AndLettingGoReleasesTheRow()
    {
        var (runner, scene) = OnTheSecondLevel();
        using var _ = runner;
        var keys = new KeyFrames(runner, scene.Actions);
        var drops = new List<int>();
        scene.Aircraft.StartDroppingBombsEvent += drops.Add;
        keys.Frames(40);

        keys.Frame(PhysicalKey.Space);
        Assert.True(scene.GameManager.IsGameStarted, "on the start hint Space starts play as the tap on it does");
        // Space stays down from the frame that started play, so no new press occurs here: that
        // same press must go on to hold the button.
        keys.Frames(120, PhysicalKey.Space);
        Assert.True(scene.AircraftControl.IsSlowModeActivated, "held past the hold delay, the button loads more bombs");
        // Nothing falls while the key is held; the row comes on letting go, in the empty frame
        // below.
        Assert.Empty(drops);
        keys.Frame();
        Assert.False(scene.AircraftControl.IsSlowModeActivated);
        Assert.Single(drops);
        Assert.True(drops[0] >= 2, $"a row of {drops[0]}");

        int burns = 0;
        scene.AfterburnerButton.GetComponent<Button>()!.PointerUpEvent += () => burns++;
        keys.Frame(PhysicalKey.LeftShift);
        // Shift is now held for four frames in all, yet must count as one press.
        keys.Frames(3, PhysicalKey.LeftShift);
        Assert.Equal(1, burns);
    }

    [Fact]
    public void UnderAPanel_TheKeysLeaveTheCoveredControlButtonsAlone_AndEnterPressesTheShownPanelsButton()
    {
        var (runner, scene) = OnTheSecondLevel();
        using var _ = runner;
        var keys = new KeyFrames(runner, scene.Actions);
        keys.Frames(40);
        keys.Frame(PhysicalKey.Right);
        int drops = 0, burns = 0;
        scene.DropBombButton.GetComponent<Button>()!.PointerDownEvent += () => drops++;
        scene.AfterburnerButton.GetComponent<Button>()!.PointerUpEvent += () => burns++;
        scene.UIController.ShowLevelUp();
        // Steps the runner directly, giving the panel a frame to appear before any key is sent.
        runner.Step();

        keys.Frame(PhysicalKey.Space, PhysicalKey.E);
        // Lets both keys go, so that a reaction to the release would be counted too.
        keys.Frame();
        Assert.Equal((0, 0), (drops, burns));
        // Read before Enter, because the press itself moves the scene on to the next level.
        int level = scene.LevelIndex;
        keys.Frame(PhysicalKey.Enter);
        Assert.Equal(level + 1, scene.LevelIndex);   // "Next", not the hidden game-over panel's "Replay"
    }
}
