using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Finds the on-screen buttons the way a finger does, for whatever presses them without touching the screen (the
/// keyboard, the gamepad, the bot): the control buttons by their object names, the panel's button as the topmost
/// one that takes a press.
/// </summary>
public static class ScreenButtons
{
    public const string DropBombButton = "DropBombButton", AfterburnerButton = "AfterburnerButton";
    /// <summary>The hangar's openers: beside a panel's own button, never taken for it.</summary>
    public const string HangarButton = "HangarButton";
    /// <summary>The settings' opener on the start screen: also beside the panels, never taken for one's button.</summary>
    public const string SettingsButton = "SettingsButton";

    /// <summary>The named control's active pointer target; null while it is not on screen.</summary>
    public static IPointerTarget? Target(string name)
    {
        var o = Scene.FindByName(name);
        if (o == null) return null;
        foreach (var c in o.Components)
            if (c is IPointerTarget t && c.IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>Where a finger would press the target: the middle of its rectangle (the screen's without one).</summary>
    public static Vector2 Center(IPointerTarget t) =>
        t is Component c && c.GetComponent<RectNode>() is { } r ? r.ScreenRect.Center : new Vector2(Screen.Width / 2, Screen.Height / 2);

    /// <summary>A press and release at the target's middle, with its click.</summary>
    public static void Tap(IPointerTarget? t)
    {
        if (t == null) return;
        var p = Center(t);
        t.OnPointerDown(p);
        t.OnPointerUp(p);
        t.OnPointerClick(p);
    }

    /// <summary>The last active, interactable button in drawing order that is not a control button or an opener: the panel's.</summary>
    public static Button? PanelButton()
    {
        Button? found = null;
        foreach (var b in Scene.FindAll<Button>())
            if (b.IsInteractable && b.Name != DropBombButton && b.Name != AfterburnerButton && b.Name != HangarButton && b.Name != SettingsButton) found = b;
        return found;
    }
}
