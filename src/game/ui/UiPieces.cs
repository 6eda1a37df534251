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
}
