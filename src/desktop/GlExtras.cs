using System.Runtime.InteropServices;

namespace Skyraid.Desktop;

/// <summary>
/// The two GL calls the window library does not offer in a usable form: a framebuffer copy (to resolve the
/// screen's multisampled buffer into a post-processing target) and switching multisampling off while running.
/// Both are looked up in the system's GL library once a context exists; where that fails they report false and
/// the caller keeps its older path.
/// </summary>
static unsafe class GlExtras
{
    const int Multisample = 0x809D, Nearest = 0x2600;
    static bool _looked;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> _blit;
    static delegate* unmanaged<int, void> _disable, _enable;
    static delegate* unmanaged<void> _flush;
    static delegate* unmanaged<int, byte*> _getString;
    const int RendererName = 0x1F01;

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                var gl = NativeLibrary.Load("opengl32.dll");
                var wgl = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "wglGetProcAddress");
                _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Proc(wgl, "glBlitFramebuffer");
                _disable = (delegate* unmanaged<int, void>)NativeLibrary.GetExport(gl, "glDisable");
                _enable = (delegate* unmanaged<int, void>)NativeLibrary.GetExport(gl, "glEnable");
                _flush = (delegate* unmanaged<void>)NativeLibrary.GetExport(gl, "glFlush");
                _getString = (delegate* unmanaged<int, byte*>)NativeLibrary.GetExport(gl, "glGetString");
            }
            else if (NativeLibrary.TryLoad("libGL.so.1", out var gl))
            {
                var glx = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
                _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Proc(glx, "glBlitFramebuffer");
                _disable = (delegate* unmanaged<int, void>)NativeLibrary.GetExport(gl, "glDisable");
                _enable = (delegate* unmanaged<int, void>)NativeLibrary.GetExport(gl, "glEnable");
                _flush = (delegate* unmanaged<void>)NativeLibrary.GetExport(gl, "glFlush");
                _getString = (delegate* unmanaged<int, byte*>)NativeLibrary.GetExport(gl, "glGetString");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _blit = null;
            _disable = _enable = null;
            _flush = null;
            _getString = null;
        }
    }

    /// <summary>The GL renderer's name (with a context current), or null where it cannot be asked.</summary>
    public static string? RendererString
    {
        get
        {
            Look();
            if (_getString == null) return null;
            var name = _getString(RendererName);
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

    static nint Proc(delegate* unmanaged<byte*, nint> lookup, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return lookup(p);
    }

    public static bool CanBlit
    {
        get
        {
            Look();
            return _blit != null;
        }
    }

    /// <summary>Copies the colour of the bound read framebuffer into the bound draw framebuffer, same size.</summary>
    public static bool Blit(int width, int height, uint mask)
    {
        Look();
        if (_blit == null) return false;
        _blit(0, 0, width, height, 0, 0, width, height, mask, Nearest);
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
        if (_flush == null) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _flush();
    }

    public static bool SetMultisampling(bool on)
    {
        Look();
        if (_disable == null || _enable == null) return false;
        if (on) _enable(Multisample);
        else _disable(Multisample);
        return true;
    }
}
