using System.Runtime.InteropServices;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Points the process's standard error at /dev/null for a moment: native libraries that print straight to it
/// (the sound system probing for cards) are hushed, and the stream comes back as it was. Elsewhere than on a
/// Unix-like system, or if anything fails, nothing changes.
/// </summary>
static partial class QuietStandardError
{
    const int StdErr = 2;

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Standard error is a file descriptor to point elsewhere only on the Unix-like systems.</summary>
    public static bool Applies(DesktopOs os) => os != DesktopOs.Windows;

    public static IDisposable Begin()
    {
        if (!Applies(RunningOs.Current)) return new Restore(-1);
        try
        {
            using var sink = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);
            int saved = Dup(StdErr);
            if (saved < 0) return new Restore(-1);
            if (Dup2((int)sink.DangerousGetHandle(), StdErr) < 0)
            {
                Close(saved);
                return new Restore(-1);
            }
            return new Restore(saved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return new Restore(-1);
        }
    }

    sealed class Restore(int saved) : IDisposable
    {
        public void Dispose()
        {
            if (saved < 0) return;
            Dup2(saved, StdErr);
            Close(saved);
        }
    }
}
