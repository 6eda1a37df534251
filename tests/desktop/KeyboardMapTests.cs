using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Desktop.Tests;

/// <summary>The keys as the window reads them, through the key map into the game's actions, one frame at a time.</summary>
sealed class KeyFrames(HeadlessRunner runner, PlayerActions actions)
{
    readonly WindowInput _input = new(new Pause());
    readonly HashSet<KeyboardKey> _down = new();

    public GamepadControls Pad { get; } = new();

    /// <summary>One frame with <paramref name="down"/> held (those not held before went down this frame).</summary>
    public void Frame(params KeyboardKey[] down)
    {
        var pressed = down.Where(k => !_down.Contains(k)).ToHashSet();
        _down.Clear();
        _down.UnionWith(down);
        var keys = KeyboardMap.Actions(_down.Contains, pressed.Contains, Pad, actions.IsHangarOpen);
        _input.Write(actions, new DeviceFrame { Actions = keys });
        runner.Step();
    }

    public void Frames(int n, params KeyboardKey[] down)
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
        Assert.Equal(gameKeys.Order(), KeyboardMap.Keys.Select(k => k.Key).Order());
        Assert.All(KeyboardMap.Keys, k => Assert.Equal(k.Key.ToString(), k.Physical.ToString()));
    }

    static ActionFrame Pressed(KeyboardKey key, bool hangarOpen = false) =>
        KeyboardMap.Actions(k => k == key, k => k == key, new GamepadControls(), hangarOpen);

    public static TheoryData<KeyboardKey, bool, ActionFrame> KeyActions => new()
    {
        { KeyboardKey.Space, false, new ActionFrame(DropHeld: true) },
        { KeyboardKey.LeftShift, false, new ActionFrame(AfterburnerPressed: true) },
        { KeyboardKey.RightShift, false, new ActionFrame(AfterburnerPressed: true) },
        { KeyboardKey.E, false, new ActionFrame(AfterburnerPressed: true) },
        { KeyboardKey.Enter, false, new ActionFrame(ConfirmPressed: true) },
        { KeyboardKey.KpEnter, false, new ActionFrame(ConfirmPressed: true) },
        { KeyboardKey.P, false, new ActionFrame(PausePressed: true) },
        { KeyboardKey.P, true, new ActionFrame(PausePressed: true) },
        { KeyboardKey.Escape, false, new ActionFrame(PausePressed: true, HangarBack: true) },
        { KeyboardKey.Escape, true, new ActionFrame(HangarBack: true) },   // the open hangar's close, not the pause
        { KeyboardKey.M, false, new ActionFrame(SoundTogglePressed: true) },
        { KeyboardKey.H, false, new ActionFrame(HangarOpen: true) },
        { KeyboardKey.Right, false, new ActionFrame(SteerX: 1, HangarMove: 1) },
        { KeyboardKey.A, false, new ActionFrame(SteerX: -1, HangarMove: -1) },
        { KeyboardKey.W, false, new ActionFrame(SteerY: 1, HangarMove: -1) },
        { KeyboardKey.Down, false, new ActionFrame(SteerY: -1, HangarMove: 1) },
        { KeyboardKey.F3, false, new ActionFrame() },   // the window's own key
    };

    [Theory]
    [MemberData(nameof(KeyActions))]
    public void EachKey_WritesItsAction(KeyboardKey key, bool hangarOpen, ActionFrame expected) =>
        Assert.Equal(expected, Pressed(key, hangarOpen));

    [Fact]
    public void OppositeKeysCancel_AndTheStickAddsToTheKeys_UpToFullDeflection()
    {
        var pad = new GamepadControls();
        pad.Update(new GamepadState(true, new Vector2(0.6f, -1f), false, false, false, false));
        var held = new[] { KeyboardKey.Left, KeyboardKey.D, KeyboardKey.Up };
        var f = KeyboardMap.Actions(held.Contains, _ => false, pad, false);
        Assert.Equal(pad.Stick.X, f.SteerX);   // left and right: the stick alone
        Assert.Equal(1f + pad.Stick.Y, f.SteerY, 5);
        pad.Update(new GamepadState(true, new Vector2(1f, 0f), false, false, false, false));
        Assert.Equal(1f, KeyboardMap.Actions(k => k == KeyboardKey.Right, _ => false, pad, false).SteerX);
    }

    // The game on its second level, where the afterburner is shown too.
    static (HeadlessRunner, MainScene) OnTheSecondLevel()
    {
        PrefsStore.UseMemory();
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

        keys.Frame(KeyboardKey.Space);
        Assert.True(scene.GameManager.IsGameStarted, "on the start hint Space starts play as the tap on it does");
        keys.Frames(120, KeyboardKey.Space);
        Assert.True(scene.AircraftControl.IsSlowModeActivated, "held past the hold delay, the button loads more bombs");
        Assert.Empty(drops);
        keys.Frame();
        Assert.False(scene.AircraftControl.IsSlowModeActivated);
        Assert.Single(drops);
        Assert.True(drops[0] >= 2, $"a row of {drops[0]}");

        int burns = 0;
        scene.AfterburnerButton.GetComponent<Button>()!.PointerUpEvent += () => burns++;
        keys.Frame(KeyboardKey.LeftShift);
        keys.Frames(3, KeyboardKey.LeftShift);
        Assert.Equal(1, burns);
    }

    [Fact]
    public void UnderAPanel_TheKeysLeaveTheCoveredControlButtonsAlone_AndEnterPressesTheShownPanelsButton()
    {
        var (runner, scene) = OnTheSecondLevel();
        using var _ = runner;
        var keys = new KeyFrames(runner, scene.Actions);
        keys.Frames(40);
        keys.Frame(KeyboardKey.Right);
        int drops = 0, burns = 0;
        scene.DropBombButton.GetComponent<Button>()!.PointerDownEvent += () => drops++;
        scene.AfterburnerButton.GetComponent<Button>()!.PointerUpEvent += () => burns++;
        scene.UIController.ShowLevelUp();
        runner.Step();

        keys.Frame(KeyboardKey.Space, KeyboardKey.E);
        keys.Frame();
        Assert.Equal((0, 0), (drops, burns));
        int level = scene.LevelIndex;
        keys.Frame(KeyboardKey.Enter);
        Assert.Equal(level + 1, scene.LevelIndex);   // "Next", not the hidden game-over panel's "Replay"
    }
}
