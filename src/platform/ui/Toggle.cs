using System.Numerics;

namespace Skyraid.Platform;

/// <summary>An on/off switch: a click flips it, and every change of state (but a silent one) is announced.</summary>
public sealed class Toggle : Component, IPointerTarget
{
    [SceneData] bool _isOn = true;
    public bool Interactable = true;

    public event Action<bool>? ValueChangedEvent;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Node);

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChangedEvent?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    void IPointerTarget.OnPointerClick(Vector2 p)
    {
        if (IsInteractable) IsOn = !IsOn;
    }
}
