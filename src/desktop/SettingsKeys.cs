using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// The settings' keys of one frame: a step between rows (down 1, up -1: arrows, WASD, the stick), a step on the
/// row (right 1, left -1), a press (Enter, A), back (Esc, B), and the named key that went down while the panel
/// waits for one to bind.
/// </summary>
readonly record struct SettingsKeys(int Row, int Side, bool Confirm, bool Back, string? Pressed = null)
{
    public static SettingsKeys Read(Func<PhysicalKey, bool> pressed, GamepadControls pad, bool capturing)
    {
        int Step(PhysicalKey more, PhysicalKey more2, PhysicalKey less, PhysicalKey less2) =>
            (pressed(more) || pressed(more2) ? 1 : 0) - (pressed(less) || pressed(less2) ? 1 : 0);
        return new SettingsKeys(
            Step(PhysicalKey.Down, PhysicalKey.S, PhysicalKey.Up, PhysicalKey.W) + pad.StickRowStep,
            Step(PhysicalKey.Right, PhysicalKey.D, PhysicalKey.Left, PhysicalKey.A) + pad.StickSideStep,
            pressed(PhysicalKey.Enter) || pressed(PhysicalKey.KpEnter) || pad.APressed,
            pressed(PhysicalKey.Escape) || pad.BPressed,
            capturing ? KeyNames.Pressed(pressed) : null);
    }

    /// <summary>Works the open panel: while it waits for a key, Esc (or B) always backs out and any other key is the one asked for.</summary>
    public void ApplyTo(SettingsPanel panel)
    {
        if (panel.IsCapturing)
        {
            if (Back) panel.Back();
            else if (Pressed is { } key) panel.Capture(key);
            return;
        }
        if (Row != 0) panel.Move(Row);
        if (Side != 0) panel.Side(Side);
        if (Confirm) panel.Confirm();
        else if (Back) panel.Back();
    }
}
