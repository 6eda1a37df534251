using Skyraid.Platform;

/// <summary>Switches the log off for the rest of the run as soon as it is created (release builds).</summary>
public sealed class DebugLogController : Component
{
    protected override void OnCreate() => Log.Enabled = false;
}
