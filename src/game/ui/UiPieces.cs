using System.Numerics;
using Skyraid.Platform;

/// <summary>The small builders every screen UI is put together from: stretched areas, pictures and labels.</summary>
public static class UiPieces
{
    /// <summary>A UI object stretched over its parent.</summary>
    public static SceneObject Area(string name, Node parent)
    {
        var rect = RectNode.Create(name, parent);
        rect.Stretch();
        return rect.Object;
    }

    public static Image Picture(string name, Node parent, Vector2 anchor, Vector2 size, Texture texture)
    {
        var rect = RectNode.Create(name, parent, size);
        rect.SetAnchors(anchor);
        var image = rect.Object.AddComponent<Image>();
        image.Sprite = texture;
        return image;
    }

    public static TextLabel Label(string name, Node parent, Vector2 anchor, Vector2 size, string text, float fontSize)
    {
        var rect = RectNode.Create(name, parent, size);
        rect.SetAnchors(anchor);
        var label = rect.Object.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Palette.UiText;
        return label;
    }

    /// <summary>A panel's "Close" button.</summary>
    public static Button CloseButton(Node parent, float y)
    {
        var close = Picture("Close", parent, new Vector2(0.5f, y), new Vector2(380, 124), ArtTextures.Button);
        Label("Text", close.Node, new Vector2(0.5f), new Vector2(360, 110), "Close", 58);
        return close.AddComponent<Button>();
    }

    /// <summary>The glow behind what a panel's keys have selected; it takes no touch.</summary>
    public static RectNode Selection(Node parent)
    {
        var selection = Picture("Selection", parent, new Vector2(0.5f), new Vector2(100, 100), ArtTextures.Bar);
        selection.Color = Palette.Warning.WithAlpha(0.28f);
        selection.RaycastTarget = false;
        return selection.Rect;
    }

    /// <summary>Puts the selection's glow behind <paramref name="target"/>, a margin larger than it.</summary>
    public static void Highlight(RectNode selection, Node target, Vector2 margin)
    {
        var rect = target.Object.GetComponent<RectNode>()!;
        selection.Node.SetParent(target, worldPositionStays: false);
        selection.Node.SetSiblingIndex(0);
        selection.SizeDelta = rect.Size + margin;
    }
}
