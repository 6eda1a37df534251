using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// The keyboard and the gamepad standing in for the on-screen buttons: Space (or A) holds the drop-bomb button,
/// Shift or E (B or RB) taps the afterburner, Enter (A) clicks the visible panel's button, and M flips the sound
/// toggle. Buttons and toggles are found by their object names. While the hangar is open its own keys work it.
/// </summary>
sealed class KeyboardButtons
{
    /// <summary>The hangar's keys of one frame: a step of the choice (-1, 0, 1), close (Esc, B), open (H, Y).</summary>
    public readonly record struct HangarKeys(int Move, bool Back, bool Open);

    /// <summary>
    /// The settings' keys of one frame: a step between rows (down 1, up -1), a step on the row (right 1, left -1),
    /// back (Esc, B), and the named key that went down while the panel waits for one to bind.
    /// </summary>
    public readonly record struct SettingsKeys(int Row, int Side, bool Back, string? Pressed = null);

    public const string DropBombButton = ScreenButtons.DropBombButton, AfterburnerButton = ScreenButtons.AfterburnerButton;
    public const string StartHint = "StartHint", SoundToggle = "SoundToggle";

    IPointerTarget? _heldDrop;

    /// <summary>
    /// Applies this frame's key edges (the host reads them from the keyboard before the engine step). Returns true
    /// when Enter found no button to press: the host then taps the screen, which is how the start hint is dismissed.
    /// The gamepad's A does what fits the screen: the panel's button, else the tap past the start hint, else the
    /// drop-bomb button, held for as long as <paramref name="dropHeld"/> says.
    /// </summary>
    public bool Update(bool dropPressed, bool dropHeld, bool afterburnerPressed, bool enterPressed, bool padAPressed = false,
        HangarKeys hangar = default, SettingsKeys settings = default)
    {
        // The open settings take the keys as the hangar does: Enter or A presses the selected row.
        if (SettingsPanel.OpenNow is { } shown)
        {
            ReleaseAll();
            if (shown.IsCapturing)
            {
                // Esc (or B) always backs out of a rebinding; any other key is the one asked for.
                if (settings.Back) shown.Back();
                else if (settings.Pressed is { } key) shown.Capture(key);
                return false;
            }
            if (settings.Row != 0) shown.Move(settings.Row);
            if (settings.Side != 0) shown.Side(settings.Side);
            if (enterPressed || padAPressed) shown.Confirm();
            else if (settings.Back) shown.Back();
            return false;
        }
        // The open hangar takes the keys: the choice moves, Enter or A buys, Esc or B closes; nothing else is pressed.
        if (HangarPanel.OpenNow is { } open)
        {
            ReleaseAll();
            if (hangar.Move != 0) open.Move(hangar.Move);
            if (enterPressed || padAPressed) open.BuySelected();
            else if (hangar.Back) open.Close();
            return false;
        }
        if (hangar.Open) HangarPanel.Instance?.OpenWhereOffered();
        bool tap = false;
        if (padAPressed)
        {
            if (PanelButton() is { } panel) panel.Click();
            else if (Scene.FindByName(StartHint) != null) tap = true;
            else dropPressed = true;
        }
        if (dropPressed && _heldDrop == null)
        {
            // A finger on the drop-bomb button is also the touch that starts play; the key must be too, or bombs
            // fall from a plane still waiting on the start hint.
            if (Scene.FindByName(StartHint) != null) tap = true;
            _heldDrop = Reachable(DropBombButton);
            _heldDrop?.OnPointerDown(Center(_heldDrop));
        }
        if (!dropHeld && _heldDrop != null) ReleaseAll();
        if (afterburnerPressed) Tap(Reachable(AfterburnerButton));
        if (!enterPressed) return tap;
        var button = PanelButton();
        button?.Click();
        return tap || button == null;
    }

    /// <summary>
    /// Flips the sound toggle, as a click on it would (its owner keeps the choice), also while a panel hides it;
    /// with no toggle in the scene the sound is muted or unmuted for this run only.
    /// </summary>
    public static void FlipSound()
    {
        foreach (var toggle in Scene.FindAll<Toggle>(includeInactive: true))
            if (toggle.Name == SoundToggle)
            {
                toggle.IsOn = !toggle.IsOn;
                return;
            }
        Audio.Muted = !Audio.Muted;
    }

    public void ReleaseAll()
    {
        var held = _heldDrop;
        _heldDrop = null;
        if (held is Component c && c.Exists()) held.OnPointerUp(Center(held));
    }

    // A finger on a button that a panel covers presses the panel, so the keys leave a covered button alone too.
    // One off the screen's UI (no rectangle) has nothing that could cover it.
    static IPointerTarget? Reachable(string name) => Target(name) is { } t && IsUncovered(t) ? t : null;

    static bool IsUncovered(IPointerTarget t) =>
        t is not Component c || c.GetComponent<RectNode>() == null || UiPointer.TargetOf(UiPointer.Raycast(Center(t))) == t;

    static void Tap(IPointerTarget? t) => ScreenButtons.Tap(t);
    static IPointerTarget? Target(string name) => ScreenButtons.Target(name);
    static Vector2 Center(IPointerTarget t) => ScreenButtons.Center(t);
    static Button? PanelButton() => ScreenButtons.PanelButton();
}
