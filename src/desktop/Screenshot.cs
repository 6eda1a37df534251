using Raylib_cs;

namespace Skyraid.Desktop;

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
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"could not write the screenshot \"{full}\"");
        }
        finally { Raylib.UnloadImage(image); }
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
