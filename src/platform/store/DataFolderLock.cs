namespace Skyraid.Platform;

/// <summary>
/// One copy of the game per data folder. Two copies on one store would each write their own progress over the
/// other's, so the later writer would take the player backwards. The lock is the operating system's own on a file
/// held open for the whole run (an exclusive file lock on Linux and macOS, a sharing lock on Windows): it goes
/// with the process however that ends, a kill included, so there is never a stale lock to clear by hand.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skyraid.lock";

    readonly FileStream? _held;

    DataFolderLock(FileStream? held) => _held = held;

    /// <summary>
    /// Takes the folder's lock. Null when another process holds it. A lock file that cannot be made or opened
    /// at all (a read-only folder, say) takes no lock: the store beside it then fails with its own reason.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // Read access is enough for the lock, and opens a lock file another user left behind.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e)) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new DataFolderLock(null); }
    }

    /// <summary>The one line a second copy prints.</summary>
    public static string InUse(string folder) => $"another copy of the game is using {folder}";

    // A held lock: a sharing violation on Windows; on Linux and macOS the lock call's "would block" (EAGAIN 11,
    // EWOULDBLOCK 35), which the runtime passes on as the exception's code.
    const int SharingViolation = unchecked((int)0x80070020);

    static bool IsHeldElsewhere(IOException e) =>
        e.HResult == SharingViolation || (OperatingSystem.IsLinux() && e.HResult == 11) || (OperatingSystem.IsMacOS() && e.HResult == 35);

    public void Dispose() => _held?.Dispose();
}
