namespace Skyraid.Platform;

/// <summary>
/// Alpha and interaction of a whole subtree: its alpha multiplies the drawn alpha of everything below;
/// not interactable, the buttons and toggles below ignore presses; not blocking, nothing below catches the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SceneData] float _alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Maths.Clamp01(value);
    }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="node"/> and above.</summary>
    public static float AlphaAt(Node node)
    {
        float a = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.Object.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled) a *= g._alpha;
        }
        return a;
    }

    /// <summary>Whether every enabled group on <paramref name="node"/> and above lets its controls be used.</summary>
    public static bool InteractableAt(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.Object.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
