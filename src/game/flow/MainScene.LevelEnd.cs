using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    const float StatRowHeight = 54f;
    const float StatRowWidth = 640f;
    const float StatFontSize = 42f;

    /// <summary>The level's figures and the rows that show them on the level-up and game-over panels.</summary>
    static void BuildLevelEnd(SceneParts parts)
    {
        var stats = new SceneObject("LevelStats", parts.Root).AddComponent<LevelStats>();
        stats._gameManager = parts.Root.Find("GameManager")!.Object.GetComponent<GameManager>()!;
        stats._events = parts.Events;

        var levelUp = parts.Canvas.Find("LevelUp")!;
        var gameOver = parts.Canvas.Find("GameOver")!;
        var ui = stats.Object.AddComponent<LevelEndStatsUI>();
        var won = StatRows(levelUp, "Coins earned", "Bombs dropped", "Time", "Hits taken", "Best time");
        (ui._coins, ui._bombs, ui._time, ui._hitsTaken, ui._best) = (won[0], won[1], won[2], won[3], won[4]);
        ui._coins.Color = Palette.Warning;
        var lost = StatRows(gameOver, "Stages cleared", "Targets left");
        (ui._stagesCleared, ui._targetsLeft) = (lost[0], lost[1]);
    }

    /// <summary>
    /// Makes room on a panel for a row per caption between its line of text and its button: the frame grows, the
    /// title and the text move up and the button down by half the room each. Returns the rows' value labels.
    /// </summary>
    static TextLabel[] StatRows(Node panel, params string[] captions)
    {
        float room = captions.Length * StatRowHeight + 16;
        var frame = panel.Find("Frame")!.Object.GetComponent<RectNode>()!;
        frame.SizeDelta += new Vector2(0, room);
        Move(panel.Find("Ribbon")!, room / 2);
        var subtitle = panel.Find("Subtitle")!.Object.GetComponent<RectNode>()!;
        Move(subtitle.Node, room / 2);
        Move(panel.Find("Button")!, -room / 2);

        var values = new TextLabel[captions.Length];
        // The first row's middle sits a little more than a row under the line of text.
        float y = subtitle.AnchoredPosition.Y - 1.1f * StatRowHeight;
        for (int i = 0; i < captions.Length; i++, y -= StatRowHeight)
        {
            var row = RectNode.Create("Stat " + captions[i], panel, new Vector2(StatRowWidth, StatRowHeight));
            row.SetAnchors(subtitle.AnchorMin);
            row.AnchoredPosition = new Vector2(0, y);
            var caption = Label("Caption", row.Node, new Vector2(0.5f), new Vector2(StatRowWidth, StatRowHeight), captions[i], StatFontSize);
            caption.Alignment = TextAlignment.Left;
            caption.Color = Palette.UiText.WithAlpha(0.8f);
            values[i] = Label("Value", row.Node, new Vector2(0.5f), new Vector2(StatRowWidth, StatRowHeight), "", StatFontSize);
            values[i].Alignment = TextAlignment.Right;
        }
        return values;
    }

    static void Move(Node node, float dy)
    {
        var rect = node.Object.GetComponent<RectNode>()!;
        rect.AnchoredPosition += new Vector2(0, dy);
    }
}
