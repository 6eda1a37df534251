using System.Diagnostics;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Finds the TTF file the HUD is drawn with: on Linux fontconfig first (so any installed sans serif will do), then
/// the usual bold sans serif files of each system. Loads nothing itself, so it is testable without a window.
/// </summary>
public static class FontFinder
{
    public const string Pattern = "DejaVu Sans:style=Bold";

    /// <summary>The font file to use, or null when none is found.</summary>
    public static string? Find()
    {
        var os = RunningOs.Current;
        return (UsesFontconfig(os) ? FromFontconfig(Pattern) : null) ?? FirstExisting(KnownFiles(os, System.Environment.GetEnvironmentVariable));
    }

    /// <summary>Only Linux desktops can be counted on to have fontconfig.</summary>
    public static bool UsesFontconfig(DesktopOs os) => os == DesktopOs.Linux;

    /// <summary>What to say about a missing font: only on Linux is it a package the player may lack.</summary>
    public static string InstallHint(DesktopOs os) => os == DesktopOs.Linux ? " (install fonts-dejavu-core)" : "";

    /// <summary>Where each system keeps a bold sans serif the HUD can use, in order of preference.</summary>
    public static IReadOnlyList<string> KnownFiles(DesktopOs os, Func<string, string?> environment)
    {
        switch (os)
        {
            case DesktopOs.Windows:
                var windows = environment("WINDIR");
                var fonts = RunningOs.Join(os, RunningOs.IsAbsolute(os, windows) ? windows! : @"C:\Windows", "Fonts");
                return [RunningOs.Join(os, fonts, "segoeuib.ttf"), RunningOs.Join(os, fonts, "arialbd.ttf"), RunningOs.Join(os, fonts, "verdanab.ttf")];
            case DesktopOs.MacOS:
                return ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf",
                        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf"];
            default:
                return ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"];
        }
    }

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
