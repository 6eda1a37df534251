using System.Numerics;

namespace Skyraid.Platform;

/// <summary>A pressable UI element: pointer-down, pointer-up and click events while interactable.</summary>
public sealed class Button : Component, IPointerTarget
{
    public bool Interactable = true;

    public event Action? PointerDownEvent;
    public event Action? PointerUpEvent;
    public event Action? ClickEvent;

    /// <summary>Interactable, enabled and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Node);

    // A press taken while interactable is released even if the button was switched off in between.
    bool _pressed;

    void IPointerTarget.OnPointerDown(Vector2 p)
    {
        if (!IsInteractable) return;
        _pressed = true;
        PointerDownEvent?.Invoke();
    }

    void IPointerTarget.OnPointerUp(Vector2 p)
    {
        if (!_pressed) return;
        _pressed = false;
        PointerUpEvent?.Invoke();
    }

    void IPointerTarget.OnPointerClick(Vector2 p)
    {
        if (IsInteractable) ClickEvent?.Invoke();
    }

    /// <summary>Raises the click as a player's tap would (bot, tests).</summary>
    public void Click()
    {
        if (IsInteractable) ClickEvent?.Invoke();
    }
}
