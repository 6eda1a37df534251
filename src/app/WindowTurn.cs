namespace Skyraid.App;

/// <summary>What ends the window's current run of frames (a playback's restart or end, the game's "Watch replay"); asked after every frame.</summary>
public sealed class WindowTurn
{
    public Func<bool>? Ends { get; set; }
    public bool Over => Ends?.Invoke() == true;
}
