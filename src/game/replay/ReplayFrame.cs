using Skyraid.Platform;

/// <summary>
/// One engine frame of a recorded run: the frame time the host stepped with (a window's varies), the time scale
/// it set (its pause is 0), the pointer, stick and keys it wrote, the player's actions of the step (keys, gamepad
/// or bot), the screen's size in pixels, and a check of the state the frame left (see
/// <see cref="ReplayChecks.Frame"/>) that playback compares frame by frame.
/// </summary>
public readonly record struct ReplayFrame(float Delta, float TimeScale, RawInput Input, int Width, int Height, uint Check,
    ActionFrame Actions = default);
