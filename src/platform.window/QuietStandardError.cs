using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Points the process's standard error at /dev/null for a moment: native libraries that print straight to it
/// (the sound system probing for cards) are hushed, and the stream comes back as it was. Elsewhere than on a
/// Unix-like system, or if anything fails, nothing changes.
/// </summary>
static class QuietStandardError
{
    /// <summary>Standard error is a file descriptor to point elsewhere only on the Unix-like systems.</summary>
    public static bool Applies(DesktopOs os) => os != DesktopOs.Windows;

    public static IDisposable Begin()
    {
        if (!Applies(RunningOs.Current)) return new Restore(-1);
        try
        {
            using var sink = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);
            int saved = Libc.Dup(Libc.StdErr);
            if (saved < 0) return new Restore(-1);
            if (Libc.Dup2((int)sink.DangerousGetHandle(), Libc.StdErr) < 0)
            {
                Libc.Close(saved);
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
            Libc.Dup2(saved, Libc.StdErr);
            Libc.Close(saved);
        }
    }
}
