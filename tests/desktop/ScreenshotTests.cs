/*
 * Checks that Screenshot.Write stores its bytes unchanged and reports a failed write as an
 * IOException naming the path, each test in a temporary folder of its own.
 */
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>Writing the encoded picture: no native library is needed for that part.</summary>
public class ScreenshotTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-shot-").FullName;
    static readonly byte[] Picture = [.. Enumerable.Range(0, 70_000).Select(i => (byte)i)];

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void APictureIsWrittenWhole()
    {
        string path = Path.Combine(_dir, "shot.png");
        Screenshot.Write(path, Picture);
        Assert.Equal(Picture, File.ReadAllBytes(path));
    }

    [Fact]
    public void ADiskThatTakesNothing_FailsTheWriteNamingTheFile()
    {
        string path = Path.Combine(_dir, "full.png");
        // Linux's /dev/full can be opened but refuses writes with no space left, so the link
        // forces a failure without filling a disk.
        File.CreateSymbolicLink(path, "/dev/full");
        var e = Assert.Throws<IOException>(() => Screenshot.Write(path, Picture));
        Assert.StartsWith($"could not write the screenshot \"{path}\": ", e.Message);
        Assert.Equal("/dev/full", new FileInfo(path).LinkTarget);   // what was there before stays
    }
}
