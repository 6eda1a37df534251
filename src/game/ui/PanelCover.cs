using Skyraid.Platform;

/// <summary>
/// While a level's end panel ("Level complete!", "Shot down!") covers play, the flight controls go: the joystick
/// lets go and stops taking a drag, its ring and knob, the control buttons with their glow and the bomb sight are
/// hidden. They come back as the panel goes. The start hint is no cover: it teaches the joystick under it.
/// </summary>
public sealed class PanelCover : Component
{
    [SceneData] internal List<SceneObject> _panels = new();
    [SceneData] internal Joystick _joystick = null!;
    /// <summary>Groups over the joystick's pictures and each control button.</summary>
    [SceneData] internal List<CanvasGroup> _controls = new();
    [SceneData] internal Renderer _sight = null!;

    bool _covered;

    public bool IsCovered => _covered;

    // After the frame's updates, so a panel shown by this frame's outcome hides the controls before they are drawn.
    protected override void OnAfterUpdate()
    {
        bool covered = false;
        foreach (var panel in _panels) covered |= panel.ActiveInHierarchy;
        if (covered == _covered) return;
        _covered = covered;
        _joystick.Enabled = !covered;
        foreach (var group in _controls)
        {
            group.Alpha = covered ? 0f : 1f;
            group.Interactable = group.BlocksRaycasts = !covered;
        }
        _sight.Enabled = !covered;
    }
}
