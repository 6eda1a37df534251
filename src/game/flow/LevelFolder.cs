/// <summary>
/// Reads level files from a folder on disk, where anything may lie under a level's name: only a regular file (or a
/// link that ends at one) of at most <see cref="LevelValidator.MaxFileBytes"/> is read. Everything else is a data
/// error naming the file, never a hang, a flood of memory or a stack trace: a pipe would block the read forever and
/// a link to a device would never end.
/// </summary>
public static class LevelFolder
{
    /// <summary>
    /// The text of the file at <paramref name="path"/>; null when nothing at all lies there. Throws an
    /// <see cref="InvalidDataException"/> naming the file when something lies there that is not a readable level file.
    /// </summary>
    public static string? Read(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget == null && !entry.Exists)
        {
            if (Directory.Exists(path)) throw GameData.Error(path, "is a folder, not a file");
            return null;
        }
        var target = Target(entry, path);
        // The file system tells regular files from pipes, devices and sockets only by the size: theirs reads as 0.
        // An empty regular file has nothing to read either, so both are refused unopened.
        if (target.Length == 0)
            throw GameData.Error(path, "is empty or is not a regular file (a pipe, a device or a socket): only regular files are read");
        long most = LevelValidator.MaxFileBytes;
        if (target.Length > most) throw TooLarge(path, target.Length);
        try
        {
            using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            // Read to the limit and one byte past it, so a file that grows after the size was taken still stops here.
            var bytes = new byte[most + 1];
            int read = 0, n;
            while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0) read += n;
            if (read > most) throw TooLarge(path, read);
            return new System.Text.UTF8Encoding(false).GetString(bytes, 0, read).TrimStart('\uFEFF');
        }
        catch (UnauthorizedAccessException) { throw GameData.Error(path, "cannot be read: permission denied"); }
        catch (IOException e) { throw GameData.Error(path, $"cannot be read: {e.Message}"); }
    }

    /// <summary>The regular file a name leads to, following links to their end.</summary>
    static FileInfo Target(FileInfo entry, string path)
    {
        if (entry.LinkTarget == null) return entry;
        FileSystemInfo? end;
        try { end = entry.ResolveLinkTarget(returnFinalTarget: true); }
        catch (IOException) { throw GameData.Error(path, $"is a link that never ends at a file (a loop of links)"); }
        if (end is FileInfo { Exists: true } file) return file;
        if (end is DirectoryInfo { Exists: true } || Directory.Exists(end?.FullName))
            throw GameData.Error(path, $"is a link to the folder \"{end!.FullName}\", not to a file");
        throw GameData.Error(path, $"is a link to \"{entry.LinkTarget}\", which does not exist");
    }

    static InvalidDataException TooLarge(string path, long size) =>
        GameData.Error(path, $"is {size} bytes; a level file is at most {LevelValidator.MaxFileBytes} bytes");
}
