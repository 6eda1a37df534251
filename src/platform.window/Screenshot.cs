using Raylib_cs;

namespace Skyraid.Window;

/// <summary>
/// Saves what is on screen as a PNG. Raylib's own screenshot call drops the folder and writes into the working
/// directory, so we read the frame back ourselves.
/// </summary>
static class Screenshot
{
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"could not write the screenshot \"{full}\": {e.Message}", e);
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try { png = Encode(image) ?? throw new IOException($"could not write the screenshot \"{full}\": the picture could not be encoded"); }
        finally { Raylib.UnloadImage(image); }
        Write(full, png);
    }

    static unsafe byte[]? Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { Raylib.MemFree(data); }
    }

    /// <summary>
    /// Writes the picture and checks that all of it is there: the native writer says "saved" even when a full
    /// disk took nothing, leaving an empty file behind. A file this call made is removed again when it fails.
    /// </summary>
    internal static void Write(string full, byte[] png)
    {
        bool existed = File.Exists(full) || new FileInfo(full).LinkTarget != null;
        try
        {
            using (var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            long written = new FileInfo(full).Length;
            if (written != png.Length) throw new IOException($"{written} of {png.Length} bytes reached the file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!existed)
            {
                try { File.Delete(full); }
                catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            }
            throw new IOException($"could not write the screenshot \"{full}\": {e.Message}", e);
        }
    }

    /// <summary>A new file name in the data folder: skyraid-20261223-101502.png, numbered if taken.</summary>
    public static string NextPathIn(string folder, DateTime now)
    {
        string stem = Path.Combine(folder, $"skyraid-{now:yyyyMMdd-HHmmss}");
        string path = stem + ".png";
        for (int i = 2; File.Exists(path); i++) path = $"{stem}-{i}.png";
        return path;
    }
}
