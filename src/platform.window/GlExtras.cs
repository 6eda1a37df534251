using System.Runtime.InteropServices;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The GL calls the window library's C# binding does not offer in a usable form: a framebuffer copy (to resolve
/// the screen's multisampled buffer into a post-processing target; the binding declares raylib's copy without its
/// arguments), switching multisampling off while running, a flush, and the renderer's name. All of them come from
/// the raylib library the package ships, the one already loaded for the window: its copy function with its real
/// arguments, and the GL entry points raylib itself loaded for its context. No system GL library is looked up, so
/// this is the same on every system. Where one is missing the log says what that costs, once, and the caller keeps
/// its older path.
/// </summary>
static unsafe class GlExtras
{
    const int Multisample = 0x809D, RendererName = 0x1F01;
    static bool _looked;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> _blit;
    // Where raylib keeps each GL entry point. They are read at every call, not kept: closing the last window
    // unloads the system's GL library, and the next window's entry points may lie elsewhere.
    static nint* _disable, _enable, _flush, _getString;

    /// <summary>
    /// Reads the entry points again at the next call. Closing a window lets the window library unload the system's
    /// GL library, and the next window loads it again, often elsewhere in memory: entry points kept from the first
    /// window then point at nothing (a second window in one process, as the window tests open, crashed on them).
    /// </summary>
    public static void WindowOpened() => _looked = false;

    /// <summary>Looks the calls up once a GL context exists (raylib fills its entry points when the window opens).</summary>
    static void Look()
    {
        if (_looked) return;
        _looked = true;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib))
        {
            Log.Info("raylib's library could not be opened for its GL calls: no anti-aliasing under bloom, no quality step-down, no early flush");
            return;
        }
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)Function(raylib, "rlBlitFramebuffer");
        _disable = Slot(raylib, "glDisable");
        _enable = Slot(raylib, "glEnable");
        _flush = Slot(raylib, "glFlush");
        _getString = Slot(raylib, "glGetString");
        if (_blit == null) Log.Info("the window library offers no framebuffer copy: under bloom the world is drawn without anti-aliasing");
        if (Gl(_flush) == 0) Log.Info("the window library offers no GL flush: a software rasteriser fills each frame only at the swap");
    }

    static nint Function(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var f) ? f : 0;

    /// <summary>Where raylib keeps a GL function it loaded for its context: an exported variable named glad_ + the GL name.</summary>
    static nint* Slot(nint library, string glName) =>
        NativeLibrary.TryGetExport(library, "glad_" + glName, out var slot) ? (nint*)slot : null;

    /// <summary>The GL function in a slot for the current context, or zero.</summary>
    static nint Gl(nint* slot) => slot == null ? 0 : *slot;

    /// <summary>The GL renderer's name (with a context current), or null where it cannot be asked.</summary>
    public static string? RendererString
    {
        get
        {
            Look();
            var getString = (delegate* unmanaged<int, byte*>)Gl(_getString);
            if (getString == null) return null;
            var name = getString(RendererName);
            return name == null ? null : Marshal.PtrToStringAnsi((nint)name);
        }
    }

    /// <summary>
    /// Whether the pixels are filled on the CPU (Mesa's llvmpipe and softpipe, Windows' own GDI renderer): there a
    /// frame costs what its triangles and pixels cost, and the swap is where the filling is waited for.
    /// </summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));

    public static bool CanBlit
    {
        get
        {
            Look();
            return _blit != null;
        }
    }

    /// <summary>Copies the bound read framebuffer into the bound draw framebuffer, same size (nearest: a plain copy, or the multisample resolve).</summary>
    public static bool Blit(int width, int height, uint mask)
    {
        Look();
        if (_blit == null) return false;
        _blit(0, 0, width, height, 0, 0, width, height, (int)mask);
        return true;
    }

    /// <summary>
    /// Sends what was drawn so far on to be rasterised. A software rasteriser otherwise starts only at the buffer
    /// swap, while this thread waits; flushed earlier, its threads fill the pixels of the first passes while this
    /// one prepares the rest.
    /// </summary>
    public static void Flush()
    {
        Look();
        var flush = (delegate* unmanaged<void>)Gl(_flush);
        if (flush == null) return;
        Rlgl.DrawRenderBatchActive();
        flush();
    }

    public static bool SetMultisampling(bool on)
    {
        Look();
        var set = (delegate* unmanaged<int, void>)Gl(on ? _enable : _disable);
        if (set == null) return false;
        set(Multisample);
        return true;
    }
}
