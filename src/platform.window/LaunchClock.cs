using System.Diagnostics;

namespace Skyraid.Window;

/// <summary>Milliseconds since this process was started, for the start-up figures in the log.</summary>
static class LaunchClock
{
    static readonly DateTime Started = Process.GetCurrentProcess().StartTime;

    public static double Ms => (DateTime.Now - Started).TotalMilliseconds;
}
