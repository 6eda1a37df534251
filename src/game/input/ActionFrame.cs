using System.Numerics;

/// <summary>
/// What the player asks of the game in one step. The steering deflection (each axis −1..1, up positive) and the
/// drop-bomb button held are levels that last until written again; the rest are presses, each in the one step it
/// happened: the afterburner, the panel's button, the pause, the sound switch, and the hangar's keys (a step of
/// its choice −1, 0 or 1, its close and its opener), and the drop-bomb button tapped: pressed and let go within
/// the step, as a quick finger does.
/// </summary>
public readonly record struct ActionFrame(
    float SteerX = 0f, float SteerY = 0f, bool DropHeld = false, bool AfterburnerPressed = false, bool ConfirmPressed = false,
    bool PausePressed = false, bool SoundTogglePressed = false, int HangarMove = 0, bool HangarBack = false, bool HangarOpen = false,
    bool DropTapped = false)
{
    public Vector2 Steer => new(SteerX, SteerY);

    /// <summary>The levels of this step without its presses: where the next step starts from.</summary>
    public ActionFrame HeldOnly => new(SteerX, SteerY, DropHeld);

    // The stored members only: the derived ones would print an ActionFrame inside an ActionFrame without end.
    bool PrintMembers(System.Text.StringBuilder b)
    {
        b.Append($"SteerX = {SteerX}, SteerY = {SteerY}, DropHeld = {DropHeld}, AfterburnerPressed = {AfterburnerPressed}, ");
        b.Append($"ConfirmPressed = {ConfirmPressed}, PausePressed = {PausePressed}, SoundTogglePressed = {SoundTogglePressed}, ");
        b.Append($"HangarMove = {HangarMove}, HangarBack = {HangarBack}, HangarOpen = {HangarOpen}, DropTapped = {DropTapped}");
        return true;
    }
}
