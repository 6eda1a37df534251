using System.Runtime.InteropServices;

namespace Skyraid.Window;

/// <summary>
/// The C library's file-descriptor calls, for pointing standard error elsewhere for a moment on the Unix-like
/// systems (native libraries print straight to it).
/// </summary>
static unsafe partial class Libc
{
    public const int StdErr = 2;

    [LibraryImport("libc", EntryPoint = "pipe")]
    public static partial int Pipe(int* fds);

    [LibraryImport("libc", EntryPoint = "dup")]
    public static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    public static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    public static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "read")]
    public static partial nint Read(int fd, byte* buffer, nint count);
}
