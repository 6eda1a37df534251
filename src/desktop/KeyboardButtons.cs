using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Desktop;

/// <summary>
/// The keyboard standing in for the on-screen buttons: Space holds the drop-bomb button, Shift or E taps the
/// afterburner, Enter clicks the visible panel's button. Control buttons are found by their object names.
/// </summary>
sealed class KeyboardButtons
{
    public const string DropBombButton = "DropBombButton", AfterburnerButton = "AfterburnerButton";

    IPointerTarget? _heldDrop;

    /// <summary>
    /// Applies this frame's key edges (the host reads them from the keyboard before the engine step). Returns true
    /// when Enter found no button to press: the host then taps the screen, which is how the start hint is dismissed.
    /// </summary>
    public bool Update(bool dropPressed, bool dropHeld, bool afterburnerPressed, bool enterPressed)
    {
        if (dropPressed && _heldDrop == null)
        {
            _heldDrop = Target(DropBombButton);
            _heldDrop?.OnPointerDown(Center(_heldDrop));
        }
        if (!dropHeld && _heldDrop != null) ReleaseAll();
        if (afterburnerPressed) Tap(Target(AfterburnerButton));
        if (!enterPressed) return false;
        var button = PanelButton();
        button?.Click();
        return button == null;
    }

    public void ReleaseAll()
    {
        var held = _heldDrop;
        _heldDrop = null;
        if (held is Component c && c.Exists()) held.OnPointerUp(Center(held));
    }

    static void Tap(IPointerTarget? t)
    {
        if (t == null) return;
        var p = Center(t);
        t.OnPointerDown(p);
        t.OnPointerUp(p);
        t.OnPointerClick(p);
    }

    static IPointerTarget? Target(string name)
    {
        var o = Scene.FindByName(name);
        if (o == null) return null;
        foreach (var c in o.Components)
            if (c is IPointerTarget t && c.IsActiveAndEnabled) return t;
        return null;
    }

    static Vector2 Center(IPointerTarget t) =>
        t is Component c && c.GetComponent<RectNode>() is { } r ? r.ScreenRect.Center : new Vector2(Screen.Width / 2, Screen.Height / 2);

    /// <summary>The last active, interactable button in drawing order that is not a control button.</summary>
    static Button? PanelButton()
    {
        Button? found = null;
        foreach (var b in Scene.FindAll<Button>())
            if (b.IsInteractable && b.Name != DropBombButton && b.Name != AfterburnerButton) found = b;
        return found;
    }
}
