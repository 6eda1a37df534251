/*
 * Creates the hangar's nodes in code and hands them to a HangarPanel by filling its fields. Build
 * is the entry point; the private helpers make the shades, upgrade rows, livery swatches, openers
 * and preview. Each row or swatch carries a HangarItemView whose item name is the key for its
 * later price and state lookups. HangarPanel gathers those views from the hierarchy and wires
 * their clicks in its OnCreate, which therefore must run only after Build has filled the fields.
 * Nothing is kept here between calls.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Builds the hangar: its panel over the canvas (below the HUD's top strip, so the coin counter stays in view),
/// its openers (beside the coin counter, and under the "Level complete!" panel's button), and the turning bomber
/// of its preview, held before the camera where the panel leaves the sky clear.
/// </summary>
public static class HangarAssembly
{
    const string OpenerName = "HangarButton";

    const float RowWidth = 920f, RowHeight = 120f;
    /// <summary>
    /// Vertical anchors of the upgrade rows, top to bottom, as fractions of the panel's height.
    /// Build stops at the shorter of this list and the upgrade data, so a fifth upgrade needs a
    /// fifth entry to get a row.
    /// </summary>
    static readonly float[] RowY = [0.555f, 0.485f, 0.415f, 0.345f];
    const float LiveryY = 0.19f;

    /// <summary>
    /// Display text only; an upgrade without an entry is shown under its own name.
    /// </summary>
    static readonly Dictionary<string, string> Titles = new()
    {
        [Hangar.Armour] = "Armour", [Hangar.BombBay] = "Bomb bay", [Hangar.Afterburner] = "Afterburner", [Hangar.Blast] = "Blast",
    };

    /// <summary>
    /// The level-up panel must already hold a child "Button" with a RectNode, because the second
    /// opener is placed from it.
    /// </summary>
    public static HangarPanel Build(Node canvas, Node hud, Node levelUpPanel, Node startHint, Node camera, ScoreUIController coins)
    {
        var root = UiPieces.Area("Hangar", canvas);
        var panel = root.AddComponent<HangarPanel>();
        panel._coins = coins;
        panel._startHint = startHint.Object;

        var content = UiPieces.Area("Panel", root.Node);
        panel._panel = content;
        // The lower band is dark behind the items, the upper one nearly clear so the preview shows
        // through. Above 0.905 nothing is covered.
        Shade(content.Node, "Shade", 0f, 0.64f, 0.62f);
        Shade(content.Node, "Sky", 0.64f, 0.905f, 0.12f);
        UiPieces.Picture("Frame", content.Node, new Vector2(0.5f, 0.335f), new Vector2(1000, 1140), ArtTextures.Panel).RaycastTarget = false;
        var ribbon = UiPieces.Picture("Ribbon", content.Node, new Vector2(0.5f, 0.632f), new Vector2(880, 130), ArtTextures.Bar);
        ribbon.Color = Palette.UiButton;
        ribbon.RaycastTarget = false;
        UiPieces.Label("Title", ribbon.Node, new Vector2(0.5f), new Vector2(860, 120), "Hangar", 72);

        var data = HangarData.Default;
        for (int i = 0; i < data.Upgrades.Count && i < RowY.Length; i++) UpgradeRow(content.Node, data.Upgrades[i].Name, RowY[i]);
        var paint = UiPieces.Label("Paint", content.Node, new Vector2(0.5f, 0.278f), new Vector2(880, 60), "Paint", 46);
        paint.Alignment = TextAlignment.Left;
        paint.Color = Palette.UiText.WithAlpha(0.85f);
        // Centres the swatches on 0.5 for whatever count, 0.165 apart: three liveries land at
        // 0.335, 0.5 and 0.665, four start at 0.2525. Dividing by 2f keeps the half step of an
        // even count.
        for (int i = 0; i < data.Liveries.Count; i++)
            Swatch(content.Node, data.Liveries[i], 0.5f + (i - (data.Liveries.Count - 1) / 2f) * 0.165f);

        panel._closeButton = UiPieces.CloseButton(content.Node, 0.082f);

        panel._selection = UiPieces.Selection(content.Node);

        panel._previewName = UiPieces.Label("PreviewName", content.Node, new Vector2(0.5f, 0.675f), new Vector2(600, 64), "", 44);
        panel._previewName.Color = Palette.UiText.WithAlpha(0.9f);
        // Only the content is switched off: its active flag is what IsOpen reads, while the root
        // stays on so the panel can keep updating its start opener.
        content.SetActive(false);

        panel._startOpener = Opener(hud, new Vector2(0.855f, 0.868f), new Vector2(250, 88), 44, out panel._startButton);
        // The level-up opener copies this button's anchor and sits 205 units below its position,
        // so it follows if the button is placed elsewhere.
        var next = levelUpPanel.Find("Button")!.Object.GetComponent<RectNode>()!;
        var levelUpOpener = Opener(levelUpPanel, next.AnchorMin, new Vector2(300, 104), 48, out panel._levelUpButton);
        levelUpOpener.GetComponent<RectNode>()!.AnchoredPosition = next.AnchoredPosition - new Vector2(0, 205);

        (panel._preview, panel._previewSpin, panel._previewBody) = Preview(camera);
        return panel;
    }

    static void Shade(Node parent, string name, float from, float to, float alpha)
    {
        var rect = RectNode.Create(name, parent);
        rect.SetAnchors(new Vector2(0, from), new Vector2(1, to));
        // With no size added to the anchors, the rectangle fills exactly the band between them.
        rect.SizeDelta = Vector2.Zero;
        // It takes every touch on it: nothing under the hangar is pressed through it.
        rect.Object.AddComponent<Image>().Color = Palette.UiShadow.WithAlpha(alpha);
    }

    static void UpgradeRow(Node parent, string name, float y)
    {
        var row = RectNode.Create("Upgrade " + name, parent, new Vector2(RowWidth, RowHeight));
        row.SetAnchors(new Vector2(0.5f, y));
        var view = row.Object.AddComponent<HangarItemView>();
        // The data name, not the displayed title, since purchases and levels are looked up by it.
        view._item = name;
        var title = UiPieces.Label("Name", row.Node, new Vector2(0.21f, 0.7f), new Vector2(360, 62), Titles.GetValueOrDefault(name, name), 50);
        title.Alignment = TextAlignment.Left;
        view._level = UiPieces.Label("Level", row.Node, new Vector2(0.55f, 0.7f), new Vector2(200, 62), "", 44);
        view._level.Color = Palette.Warning;
        view._detail = UiPieces.Label("Detail", row.Node, new Vector2(0.37f, 0.22f), new Vector2(640, 50), "", 36);
        view._detail.Alignment = TextAlignment.Left;
        var button = UiPieces.Picture("Buy", row.Node, new Vector2(0.855f, 0.5f), new Vector2(230, 100), ArtTextures.ButtonGreen);
        UiPieces.Picture("Coin", button.Node, new Vector2(0.24f, 0.5f), new Vector2(60, 60), ArtTextures.CoinIcon).RaycastTarget = false;
        view._buttonText = UiPieces.Label("Price", button.Node, new Vector2(0.62f, 0.5f), new Vector2(140, 90), "", 46);
        view._buttonFace = button;
        view._button = button.AddComponent<Button>();
    }

    static void Swatch(Node parent, LiveryData livery, float x)
    {
        var cell = RectNode.Create("Livery " + livery.Name, parent, new Vector2(166, 196));
        cell.SetAnchors(new Vector2(x, LiveryY));
        var view = cell.Object.AddComponent<HangarItemView>();
        view._item = livery.Name;
        var disc = UiPieces.Picture("Swatch", cell.Node, new Vector2(0.5f, 0.62f), new Vector2(128, 128), ArtTextures.RoundButton);
        disc.Color = livery.TopColor;
        var under = UiPieces.Picture("Under", disc.Node, new Vector2(0.5f, 0.32f), new Vector2(70, 34), ArtTextures.Bar);
        under.Color = livery.UnderColor;
        // The decorations let touches pass, so a tap on them still reaches the disc, which is the
        // button.
        under.RaycastTarget = false;
        var trim = UiPieces.Picture("Trim", disc.Node, new Vector2(0.5f, 0.68f), new Vector2(40, 40), ArtTextures.Circle);
        trim.Color = livery.TrimColor;
        trim.RaycastTarget = false;
        view._buttonFace = disc;
        // HangarItemView.Show clears this label for liveries too, so it must exist even though it
        // displays nothing.
        view._buttonText = UiPieces.Label("Unused", disc.Node, new Vector2(0.5f), new Vector2(10, 10), "", 10);
        view._detail = UiPieces.Label("Detail", cell.Node, new Vector2(0.5f, 0.1f), new Vector2(166, 44), "", 34);
        view._button = disc.AddComponent<Button>();
    }

    static SceneObject Opener(Node parent, Vector2 anchor, Vector2 size, float fontSize, out Button button)
    {
        var face = UiPieces.Picture(OpenerName, parent, anchor, size, ArtTextures.Button);
        UiPieces.Label("Text", face.Node, new Vector2(0.5f), size - new Vector2(16, 10), "Hangar", fontSize);
        button = face.AddComponent<Button>();
        return face.Object;
    }

    /// <summary>A bomber before the camera, above the panel; tilted to show its top as it turns.</summary>
    static (SceneObject, Node, MeshRenderer) Preview(Node camera)
    {
        var holder = new SceneObject("HangarPreview", camera);
        holder.Node.LocalPosition = new Vector3(0, 4.1f, 12f);
        // The tilt sits on the holder and the turning on its child, so the panel can overwrite the
        // child's rotation each frame without losing the tilt.
        holder.Node.LocalRotation = Maths.Euler(-32, 0, 0);
        var spin = new SceneObject("Spin", holder.Node).Node;
        var parts = BomberModel.Build(spin);
        holder.SetActive(false);
        // The panel swaps this renderer's mesh to show the selected livery.
        return (holder, spin, parts.BodyRenderers[0]);
    }
}
