using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The frame's multisampled buffer at the high step. The window itself opens without multisampling; the world and
/// the HUD are drawn into this buffer and resolved onto the screen as the frame is shown (under bloom the world is
/// resolved into the effects' target at once, and their composite and the HUD go onto the screen). At the lower
/// steps the world goes straight onto the screen and the buffer is let go, so stepping down really sheds the cost
/// of the samples: a window opened multisampled keeps paying for them on software GL with multisampling off.
/// </summary>
sealed class MultisampleBuffer : IDisposable
{
    /// <summary>Samples a pixel at the high step.</summary>
    public const int Samples = 4;

    (uint Framebuffer, uint Color, uint Depth)? _buffer;
    int _width, _height;
    bool _unavailable;

    /// <summary>Draws the high step without its multisampling (benchmarks compare the two).</summary>
    public bool Off { get; set; }

    /// <summary>Whether the frame is being drawn into the buffer (between <see cref="Begin"/> and <see cref="Resolve"/>).</summary>
    public bool Drawing { get; private set; }

    /// <summary>
    /// Sends the drawing into the buffer, made or remade for the window's size; false where this GL cannot make
    /// one (said once in the log), and the world is drawn on the screen without multisampling.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (_unavailable || Off) return false;
        if (_buffer == null || width != _width || height != _height)
        {
            Release();
            _buffer = GlExtras.CreateMultisampled(width, height, Samples);
            if (_buffer == null)
            {
                _unavailable = true;
                Log.Info($"this GL cannot make a {Samples}x multisampled buffer: the high step draws without anti-aliasing");
                return false;
            }
            _width = width;
            _height = height;
        }
        GlExtras.DrawInto(_buffer.Value.Framebuffer);
        Drawing = true;
        _releaseAfterResolve = false;
        return true;
    }

    /// <summary>Resolves what was drawn into <paramref name="framebuffer"/> (0: the screen), if anything was; drawing goes on onto the screen.</summary>
    public void Resolve(uint framebuffer)
    {
        if (!Drawing) return;
        Drawing = false;
        GlExtras.Resolve(_buffer!.Value.Framebuffer, framebuffer, _width, _height);
        if (_releaseAfterResolve) Release();
    }

    // A frame drawn into the buffer but not shown yet (shown late, at the next frame's start) still needs it.
    bool _releaseAfterResolve;

    /// <summary>Lets the buffer go (a lower step draws without it); the next <see cref="Begin"/> makes it again.</summary>
    public void Release()
    {
        _releaseAfterResolve = Drawing;
        if (Drawing) return;
        if (_buffer is { } b) GlExtras.DeleteMultisampled(b);
        _buffer = null;
    }

    public void Dispose() => Release();
}
