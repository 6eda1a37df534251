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
        var levelLabel = Label("LevelText", hud, new Vector2(0.5f, 0.955f), new Vector2(420, 90), "", 64);
        var levelText = levelLabel.AddComponent<LevelText>();
        levelText._label = levelLabel;
        var progress = BuildProgressBar(hud);
        Area("StageMessage", hud).AddComponent<MessageUI>();
        Area("StageState", hud).AddComponent<CurrentStageStateUI>();
        Area("StageArrow", hud).AddComponent<CurrentStageDirectionArrow>();

        var hint = Area("StartHint", canvas);
        Label("Text", hint.Node, new Vector2(0.5f, 0.36f), new Vector2(900, 120), "Touch and drag to fly", 70);

        var (levelUp, nextButton) = Popup("LevelUp", canvas, "Level complete!", "Next", ArtTextures.ButtonGreen);
        var (gameOver, replayButton) = Popup("GameOver", canvas, "Shot down!", "Replay", ArtTextures.Button);

        var ui = obj.AddComponent<UIController>();
        ui._hudPanel = hud.Object;
        ui._levelText = levelText;
        ui._levelProgressController = progress;
        ui._tutorialPanel = hint;
        ui._levelUpPanel = levelUp;
        ui._gameOverPanel = gameOver;
        ui._nextLevelButton = nextButton;
        ui._replayButton = replayButton;
        ui._gameOverPopupShowDelay = tuning.GameOverPopupShowDelay;
        return (ui, joystick);
    }

    /// <summary>The whole screen takes a drag; the base rests low in the middle and jumps to where the finger lands.</summary>
    static Joystick BuildJoystick(Node canvas)
    {
        var area = Area("Joystick", canvas);
        var joystick = area.AddComponent<Joystick>();
        var background = Picture("Base", area.Node, new Vector2(0.5f, 0.2f), new Vector2(300, 300), ArtTextures.JoystickBase);
        var handle = Picture("Knob", area.Node, new Vector2(0.5f, 0.2f), new Vector2(140, 140), ArtTextures.JoystickKnob);
        background.RaycastTarget = handle.RaycastTarget = false;
        joystick.Background = background.Rect;
        joystick.Handle = handle.Rect;
        return joystick;
    }

    static MainPlayerProgressHandler BuildProgressBar(Node hud)
    {
        var back = Picture("LevelProgress", hud, new Vector2(0.5f, 0.91f), new Vector2(620, 44), ArtTextures.Bar);
        back.Color = Palette.UiShadow.WithAlpha(0.6f);
        back.RaycastTarget = false;
        var fill = Picture("Fill", back.Node, new Vector2(0.5f), new Vector2(600, 30), ArtTextures.Bar);
        fill.Color = Palette.UiGreen;
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var bar = back.AddComponent<MainPlayerProgressHandler>();
        bar._fill = fill;
        return bar;
    }

    /// <summary>A panel that catches every touch, with a title and one button; hidden until shown.</summary>
    static (SceneObject Panel, Button Button) Popup(string name, Node canvas, string title, string buttonText, Texture buttonLook)
    {
        var panel = Area(name, canvas);
        var shade = panel.AddComponent<Image>();
        shade.Color = Palette.UiShadow.WithAlpha(0.45f);
        Picture("Frame", panel.Node, new Vector2(0.5f), new Vector2(720, 820), ArtTextures.Panel);
        Label("Title", panel.Node, new Vector2(0.5f, 0.6f), new Vector2(680, 140), title, 78);
        var look = Picture("Button", panel.Node, new Vector2(0.5f, 0.42f), new Vector2(420, 150), buttonLook);
        var button = look.AddComponent<Button>();
        Label("Text", look.Node, new Vector2(0.5f), new Vector2(400, 130), buttonText, 64);
        panel.SetActive(false);
        return (panel, button);
    }

    /// <summary>A UI object stretched over its parent.</summary>
    static SceneObject Area(string name, Node parent)
    {
        var rect = RectNode.Create(name, parent);
        rect.Stretch();
        return rect.Object;
    }

    static Image Picture(string name, Node parent, Vector2 anchor, Vector2 size, Texture texture)
    {
        var rect = RectNode.Create(name, parent, size);
        rect.SetAnchors(anchor);
        var image = rect.Object.AddComponent<Image>();
        image.Sprite = texture;
        return image;
    }

    static TextLabel Label(string name, Node parent, Vector2 anchor, Vector2 size, string text, float fontSize)
    {
        var rect = RectNode.Create(name, parent, size);
        rect.SetAnchors(anchor);
        var label = rect.Object.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Palette.UiText;
        return label;
    }
}
