using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>
    /// The screen UI: the joystick area under everything, the HUD (level label, level progress bar, the control
    /// and stage widgets) and the three panels — start hint, level-up with the next-level button, game-over with
    /// the replay button.
    /// </summary>
    static (UIController Ui, Joystick Joystick) BuildCanvas(Node parent, UiTuning tuning)
    {
        var obj = new SceneObject("Canvas", parent) { Layer = Layers.UI };
        obj.AddComponent<Canvas>();
        var canvas = obj.Node;

        var joystick = BuildJoystick(canvas);

        var hud = Area("HUD", canvas).Node;
        var (levelText, progress) = BuildLevelHeader(hud);
        var haptics = BuildHapticToggle(hud);

        var hint = BuildStartHint(canvas);
        var (levelUp, nextButton) = Popup("LevelUp", canvas, "Level complete!", "Next", ArtTextures.ButtonGreen, LevelUpLook);
        var (gameOver, replayButton) = Popup("GameOver", canvas, "Shot down!", "Replay", ArtTextures.Button, GameOverLook);

        var ui = obj.AddComponent<UIController>();
        ui._hudPanel = hud.Object;
        ui._levelText = levelText;
        ui._levelProgressController = progress;
        ui._tutorialPanel = hint;
        ui._levelUpPanel = levelUp;
        ui._gameOverPanel = gameOver;
        ui._nextLevelButton = nextButton;
        ui._replayButton = replayButton;
        (ui._hapticBtn, ui._hapticOn, ui._hapticOff) = haptics;
        ui._gameOverPopupShowDelay = tuning.GameOverPopupShowDelay;
        return (ui, joystick);
    }

    /// <summary>The whole screen takes a drag; the base rests low in the middle and jumps to where the finger lands.</summary>
    static Joystick BuildJoystick(Node canvas)
    {
        var area = Area("Joystick", canvas);
        var joystick = area.AddComponent<Joystick>();
        // The base stays whole on screen and clear of the level header at the top.
        var baseArea = RectNode.Create("BaseArea", area.Node);
        baseArea.SetAnchors(Vector2.Zero, new Vector2(1, HeaderBottom));
        baseArea.SizeDelta = Vector2.Zero;
        joystick.BaseArea = baseArea;
        var background = Picture("Base", area.Node, new Vector2(0.5f, 0.2f), new Vector2(300, 300), ArtTextures.JoystickBase);
        var handle = Picture("Knob", area.Node, new Vector2(0.5f, 0.2f), new Vector2(140, 140), ArtTextures.JoystickKnob);
        background.RaycastTarget = handle.RaycastTarget = false;
        joystick.Background = background.Rect;
        joystick.Handle = handle.Rect;
        return joystick;
    }

    /// <summary>The panels' looks: the level-up panel sits low and lightly shaded, leaving the sky above it to the win show.</summary>
    static readonly PopupLook LevelUpLook = new(0.18f, 0.3f, Palette.UiGreen, "Every stage is cleared");
    static readonly PopupLook GameOverLook = new(0.5f, 0.5f, Palette.EnemyRed, "The missiles got you this time");

    sealed record PopupLook(float ShadeAlpha, float CentreY, Color TitleColor, string Subtitle);

    /// <summary>A panel that catches every touch, with a title ribbon, a line of text and one button; hidden until shown.</summary>
    static (SceneObject Panel, Button Button) Popup(string name, Node canvas, string title, string buttonText, Texture buttonLook, PopupLook look)
    {
        var panel = Area(name, canvas);
        var shade = panel.AddComponent<Image>();
        shade.Color = Palette.UiShadow.WithAlpha(look.ShadeAlpha);
        float y = look.CentreY;
        Picture("Frame", panel.Node, new Vector2(0.5f, y), new Vector2(740, 430), ArtTextures.Panel).RaycastTarget = false;
        var ribbon = Picture("Ribbon", panel.Node, new Vector2(0.5f, y + 0.105f), new Vector2(820, 150), ArtTextures.Bar);
        ribbon.Color = look.TitleColor;
        ribbon.RaycastTarget = false;
        Label("Title", ribbon.Node, new Vector2(0.5f), new Vector2(800, 140), title, 78);
        var subtitle = Label("Subtitle", panel.Node, new Vector2(0.5f, y + 0.022f), new Vector2(700, 80), look.Subtitle, 44);
        subtitle.Color = Palette.UiText.WithAlpha(0.85f);
        var button = Picture("Button", panel.Node, new Vector2(0.5f, y - 0.05f), new Vector2(420, 150), buttonLook);
        Label("Text", button.Node, new Vector2(0.5f), new Vector2(400, 130), buttonText, 68);
        panel.SetActive(false);
        return (panel, button.AddComponent<Button>());
    }

    // The shared UI builders, under the short names the scene's partial files use.
    static SceneObject Area(string name, Node parent) => UiPieces.Area(name, parent);
    static Image Picture(string name, Node parent, Vector2 anchor, Vector2 size, Texture texture) => UiPieces.Picture(name, parent, anchor, size, texture);
    static TextLabel Label(string name, Node parent, Vector2 anchor, Vector2 size, string text, float fontSize) =>
        UiPieces.Label(name, parent, anchor, size, text, fontSize);
}
