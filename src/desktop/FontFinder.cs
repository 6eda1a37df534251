using System.Diagnostics;

namespace Skyraid.Desktop;

/// <summary>
/// Finds the TTF file the HUD is drawn with: fontconfig first (so any installed sans serif will do), then the
/// usual DejaVu locations. Loads nothing itself, so it is testable without a window.
/// </summary>
public static class FontFinder
{
    public const string Pattern = "DejaVu Sans:style=Bold";

    static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    };

    /// <summary>The font file to use, or null when none is found.</summary>
    public static string? Find() => FromFontconfig(Pattern) ?? FirstExisting(KnownFiles);

    public static string? FirstExisting(IEnumerable<string> candidates) =>
        candidates.FirstOrDefault(f => IsTrueType(f) && File.Exists(f));

    static bool IsTrueType(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static string? FromFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? FirstExisting([file]) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;   // no fontconfig on this machine
        }
    }
}
