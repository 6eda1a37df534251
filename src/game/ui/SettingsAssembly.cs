/*
 * Creates the node tree of the settings and fills the fields that SettingsPanel, SettingsRow and
 * KeyBindingRow work through. Build lays out the backdrop, then calls Row for each entry of Lines
 * and KeyRow for each entry of KeyBindings.Actions, and returns the panel component. No click is
 * wired and no current value is written here: the panel and the setting rows subscribe to their
 * buttons in OnCreate, and the blank labels get their text when the panel refreshes on opening.
 * The code keeps nothing between calls but its constant layout.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Builds the settings: the panel over the whole canvas (it takes every touch on it), a row per setting with its
/// name on the left and its control on the right, the close button, and the opener on the start screen under
/// the haptics and sound switches, facing the hangar's.
/// </summary>
public static class SettingsAssembly
{
    public const string OpenerName = "SettingsButton";

    /// <summary>
    /// RowTop and RowGap are shares of the panel's height, larger being higher, while RowWidth and
    /// RowHeight are sizes in canvas units. Row i sits at 0.852 - 0.047 * i, so the six settings
    /// end at 0.617, just above the keys' caption at 0.568.
    /// </summary>
    const float RowWidth = 900f, RowHeight = 84f, RowTop = 0.852f, RowGap = 0.047f;
    /// <summary>
    /// The space between KeysTop and ResetY holds seven key rows: the seventh lands at 0.242, and
    /// an eighth at 0.195 would cover the reset button.
    /// </summary>
    const float KeysCaption = 0.568f, KeysTop = 0.524f, ResetY = 0.19f, MessageY = 0.143f, CloseY = 0.088f;
    const float FrameCentre = 0.49f, FrameHeight = 1720f;

    /// <summary>
    /// The flag must agree with SettingsRow: its VolumeNow takes any name other than master and
    /// effects for the engine, so a choice flagged as a volume would show the engine's level.
    /// </summary>
    static readonly (string Setting, string Title, bool Volume)[] Lines =
    [
        (SettingsRow.Master, "Volume", true),
        (SettingsRow.Effects, "Effects", true),
        (SettingsRow.Engine, "Engine", true),
        (SettingsRow.Haptics, "Haptics", false),
        (SettingsRow.Quality, "Quality", false),
        (SettingsRow.Fullscreen, "Fullscreen", false),
    ];

    public static SettingsPanel Build(Node canvas, Node hud, Node startHint)
    {
        var root = UiPieces.Area("Settings", canvas);
        // The component sits on the root and not on the content that is switched off, so hiding
        // the panel leaves its own object active and OnUpdate can still show or hide the opener.
        var panel = root.AddComponent<SettingsPanel>();
        panel._startHint = startHint.Object;

        var content = UiPieces.Area("Panel", root.Node);
        panel._panel = content;
        var shade = RectNode.Create("Shade", content.Node);
        shade.Stretch();
        shade.Object.AddComponent<Image>().Color = Palette.UiShadow.WithAlpha(0.62f);
        // Turns the frame's height into a share of a canvas 1920 units high: 0.49 + 860 / 1920 is
        // about 0.938, which puts the ribbon's centre near 0.926.
        float frameTop = FrameCentre + FrameHeight / 2 / 1920f;
        UiPieces.Picture("Frame", content.Node, new Vector2(0.5f, FrameCentre), new Vector2(1000, FrameHeight), ArtTextures.Panel).RaycastTarget = false;
        var ribbon = UiPieces.Picture("Ribbon", content.Node, new Vector2(0.5f, frameTop - 0.012f), new Vector2(880, 130), ArtTextures.Bar);
        ribbon.Color = Palette.UiButton;
        ribbon.RaycastTarget = false;
        UiPieces.Label("Title", ribbon.Node, new Vector2(0.5f), new Vector2(860, 120), "Settings", 72);

        for (int i = 0; i < Lines.Length; i++)
        {
            var (setting, title, volume) = Lines[i];
            Row(content.Node, setting, title, volume, RowTop - i * RowGap);
        }

        var caption = UiPieces.Label("Keys", content.Node, new Vector2(0.5f, KeysCaption), new Vector2(900, 60), "Keys  (Esc always pauses and backs out)", 40);
        caption.Color = Palette.UiText.WithAlpha(0.85f);
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            var (action, title) = KeyBindings.Actions[i];
            KeyRow(content.Node, action, title, KeysTop - i * RowGap);
        }
        var reset = UiPieces.Picture("Reset", content.Node, new Vector2(0.5f, ResetY), new Vector2(420, 96), ArtTextures.Button);
        UiPieces.Label("Text", reset.Node, new Vector2(0.5f), new Vector2(400, 86), "Reset keys", 48);
        panel._resetButton = reset.AddComponent<Button>();
        panel._message = UiPieces.Label("Message", content.Node, new Vector2(0.5f, MessageY), new Vector2(920, 60), "", 38);
        panel._message.Color = Palette.Warning;
        panel._closeButton = UiPieces.CloseButton(content.Node, CloseY);

        panel._selection = UiPieces.Selection(content.Node);
        // Starts closed. SettingsPanel.IsOpen reads this very flag, and Open returns early while
        // it is set.
        content.SetActive(false);

        // Hangs under the HUD, outside the panel's root, since it has to be seen while the panel
        // is closed.
        var opener = UiPieces.Picture(OpenerName, hud, new Vector2(0.145f, 0.868f), new Vector2(250, 88), ArtTextures.Button);
        UiPieces.Label("Text", opener.Node, new Vector2(0.5f), new Vector2(234, 78), "Settings", 44);
        panel._startButton = opener.AddComponent<Button>();
        panel._startOpener = opener.Object;
        return panel;
    }

    static void Row(Node parent, string setting, string title, bool volume, float y)
    {
        var rect = RectNode.Create("Setting " + setting, parent, new Vector2(RowWidth, RowHeight));
        rect.SetAnchors(new Vector2(0.5f, y));
        var row = rect.Object.AddComponent<SettingsRow>();
        row._setting = setting;
        var name = UiPieces.Label("Name", rect.Node, new Vector2(0.2f, 0.5f), new Vector2(340, 80), title, 50);
        name.Alignment = TextAlignment.Left;
        if (volume)
        {
            row._minus = SmallButton(rect.Node, "Down", "-", 0.47f);
            var bar = UiPieces.Picture("Bar", rect.Node, new Vector2(0.68f, 0.5f), new Vector2(280, 56), ArtTextures.Bar);
            bar.Color = Palette.UiShadow.WithAlpha(0.55f);
            bar.RaycastTarget = false;
            var fill = UiPieces.Picture("Fill", bar.Node, new Vector2(0.5f), Vector2.Zero, ArtTextures.Bar);
            // Zero size with anchors at both corners covers the whole bar. SettingsRow.Show then
            // moves only the upper anchor, so a volume of 0.3 fills the left 30%.
            fill.Rect.SetAnchors(Vector2.Zero, Vector2.One);
            fill.Color = Palette.UiGreen;
            fill.RaycastTarget = false;
            row._fill = fill.Rect;
            row._value = UiPieces.Label("Value", bar.Node, new Vector2(0.5f), new Vector2(260, 56), "", 40);
            row._plus = SmallButton(rect.Node, "Up", "+", 0.9f);
        }
        else
        {
            var face = UiPieces.Picture("Choice", rect.Node, new Vector2(0.76f, 0.5f), new Vector2(400, 88), ArtTextures.Button);
            row._value = UiPieces.Label("Value", face.Node, new Vector2(0.5f), new Vector2(380, 80), "", 46);
            // The whole face is the button, and _minus stays null, which is how SettingsRow tells
            // a choice from a volume.
            row._plus = face.AddComponent<Button>();
        }
    }

    static void KeyRow(Node parent, string action, string title, float y)
    {
        var rect = RectNode.Create("Keys " + action, parent, new Vector2(RowWidth, RowHeight));
        rect.SetAnchors(new Vector2(0.5f, y));
        var row = rect.Object.AddComponent<KeyBindingRow>();
        row._action = action;
        var name = UiPieces.Label("Name", rect.Node, new Vector2(0.2f, 0.5f), new Vector2(340, 80), title, 46);
        name.Alignment = TextAlignment.Left;
        row._slots = new Button[KeyBindings.Slots];
        row._labels = new TextLabel[KeyBindings.Slots];
        for (int s = 0; s < KeyBindings.Slots; s++)
        {
            // Slots are centred at 0.62 and 0.86 of the row's width; a third would fall at 1.10,
            // beyond its right end.
            var face = UiPieces.Picture("Key " + (s + 1), rect.Node, new Vector2(0.62f + 0.24f * s, 0.5f), new Vector2(200, 76), ArtTextures.Bar);
            face.Color = Palette.UiShadow.WithAlpha(0.55f);
            row._labels[s] = UiPieces.Label("Text", face.Node, new Vector2(0.5f), new Vector2(190, 70), "", 38);
            row._slots[s] = face.AddComponent<Button>();
        }
    }

    static Button SmallButton(Node parent, string name, string text, float x)
    {
        var face = UiPieces.Picture(name, parent, new Vector2(x, 0.5f), new Vector2(88, 88), ArtTextures.Button);
        UiPieces.Label("Text", face.Node, new Vector2(0.5f), new Vector2(80, 80), text, 60);
        return face.AddComponent<Button>();
    }
}
