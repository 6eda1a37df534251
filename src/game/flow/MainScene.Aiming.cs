using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>
    /// The Tap lesson's pointer at the bomb sight: a hand beside the sight, its finger on the sight's edge, and a
    /// caption over it on a dark pill. Both follow the sight on screen; hidden while the lesson does not run.
    /// </summary>
    static void BuildSightLesson(Node hud)
    {
        var area = Area("SightLesson", hud);
        var lesson = area.AddComponent<SightLesson>();
        lesson._canvas = hud.Object.GetComponentInParent<Canvas>()!;

        const float size = 170;
        var hand = RectNode.Create("Hand", area.Node, Vector2.Zero);
        hand.SetAnchors(Vector2.Zero);
        // The finger points left, at the sight; the picture turns about its finger tip at (0.43, 0.935).
        var pivot = RectNode.Create("Pivot", hand.Node, Vector2.Zero);
        pivot.Node.LocalRotation = Maths.Euler(0, 0, 90);
        var picture = Picture("Picture", pivot.Node, new Vector2(0.5f), new Vector2(size), ArtTextures.Hand);
        picture.RaycastTarget = false;
        picture.Rect.AnchoredPosition = new Vector2(0.07f * size, -0.435f * size);

        var pill = Picture("Caption", area.Node, Vector2.Zero, new Vector2(640, 104), ArtTextures.Bar);
        pill.Color = Palette.UiShadow.WithAlpha(0.7f);
        pill.RaycastTarget = false;
        var text = Label("Text", pill.Node, new Vector2(0.5f), new Vector2(620, 100), "Bombs fall on the red sight\nTap when it turns green!", 40);
        text.Alignment = TextAlignment.Center;

        lesson._hand = hand;
        lesson._caption = pill.Rect;
    }
}
