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

    /// <summary>
    /// The afterburner's introduction: a bubble above its button, its tail pointing down at it, and the small
    /// "Not ready yet" flash just over the button.
    /// </summary>
    static void BuildAfterburnerHint(Node hud)
    {
        var obj = new SceneObject("AfterburnerHint", hud);
        var hint = obj.AddComponent<AfterburnerHint>();
        hint._button = hud.Find(AfterburnerButtonName)!.Object.GetComponent<AfterburnerButton>()!;

        // Above the joystick's resting ring, its tail over the button.
        var (bubble, _) = SpeechBubble("Bubble", hud, new Vector2(0.33f, 0.335f), new Vector2(660, 140), 0.2f,
            "Afterburner ready!\nTap it (or E, Shift) to speed off", 40);
        hint._hint = bubble.Object;

        var flash = Picture("NotReady", hud, new Vector2(0.15f, 0.2f), new Vector2(300, 70), ArtTextures.Bar);
        flash.Color = Palette.UiShadow.WithAlpha(0.75f);
        flash.RaycastTarget = false;
        var flashText = Label("Text", flash.Node, new Vector2(0.5f), new Vector2(290, 66), "Not ready yet", 40);
        flashText.Color = Palette.Warning;
        var group = flash.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        hint._notReady = group;
    }

    /// <summary>A white speech bubble with dark text, its tail under it at <paramref name="tailAt"/> of its width, pointing down.</summary>
    static (Image Bubble, TextLabel Text) SpeechBubble(string name, Node parent, Vector2 anchor, Vector2 size, float tailAt,
        string text, float fontSize)
    {
        var bubble = Picture(name, parent, anchor, size, ArtTextures.Bar);
        bubble.Color = Color.White;
        bubble.RaycastTarget = false;
        var tail = Picture("Tail", bubble.Node, new Vector2(tailAt, 0f), new Vector2(70, 70), ArtTextures.Arrow);
        tail.Color = Color.White;
        tail.Node.LocalRotation = Maths.Euler(0, 0, 180);
        tail.RaycastTarget = false;
        var label = Label("Text", bubble.Node, new Vector2(0.5f), size - new Vector2(30, 14), text, fontSize);
        label.Color = Palette.UiPanel;
        return (bubble, label);
    }
}
