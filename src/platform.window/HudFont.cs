using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The TTF font the HUD and 3D labels are drawn with, loaded once at the largest size we draw and filtered
/// bilinearly for the smaller ones. Without a usable font file the built-in pixel font stands in, with a warning.
/// </summary>
public sealed class HudFont : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 96;

    readonly bool _owned;

    public Font Font { get; }
    public bool IsFallback => !_owned;

    public HudFont(string? path)
    {
        if (path != null)
        {
            // Latin-1 plus a few symbols the game writes (×, –, …, ✓, ♥).
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x00D7, 0x2013, 0x2026, 0x2713, 0x2665 }).ToArray();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                Font = font;
                _owned = true;
                return;
            }
            Log.Warning($"could not load the font \"{path}\"; drawing text with the built-in pixel font");
        }
        else Log.Warning($"no TTF font found{FontFinder.InstallHint(RunningOs.Current)}; drawing text with the built-in pixel font");
        Font = Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
