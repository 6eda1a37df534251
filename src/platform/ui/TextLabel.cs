namespace Skyraid.Platform;

public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A UI text. With rich text on, tags such as &lt;color=#ff0000&gt; and &lt;b&gt; are markup, not letters.</summary>
public sealed class TextLabel : Graphic
{
    public string Text = "";
    public float FontSize = 36f;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool RichText = true;

    // Labels usually sit over buttons and must not swallow their presses.
    public TextLabel() => RaycastTarget = false;
}
