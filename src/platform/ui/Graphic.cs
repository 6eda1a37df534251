namespace Skyraid.Platform;

/// <summary>Something a pointer can land on: the topmost one under the pointer receives the press.</summary>
public interface IRaycastTarget
{
    bool IsRaycastTarget { get; }
}

/// <summary>
/// A drawn UI element: a colour and whether it catches the pointer. It lives on an object with a
/// <see cref="RectNode"/> (one is added at creation if missing). Its drawn alpha is its colour's alpha times the
/// alphas of the canvas groups above it.
/// </summary>
public abstract class Graphic : Component, IRaycastTarget
{
    public Color Color = Color.White;
    /// <summary>Whether the element catches the pointer (and hides what lies under it).</summary>
    public bool RaycastTarget = true;

    bool IRaycastTarget.IsRaycastTarget => RaycastTarget;

    public RectNode Rect => GetComponent<RectNode>() ?? AddComponent<RectNode>();

    /// <summary>Alpha as drawn: the colour's alpha times every enclosing canvas group's alpha.</summary>
    public float DrawnAlpha => Color.A * CanvasGroup.AlphaAt(Node);

    protected override void OnCreate()
    {
        if (GetComponent<RectNode>() == null) AddComponent<RectNode>();
    }
}
