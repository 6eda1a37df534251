using System.Runtime.InteropServices;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The GL calls the window library's C# binding does not offer in a usable form: a framebuffer copy (to resolve
/// the world's multisampled buffer onto the screen or into a post-processing target; the binding declares raylib's
/// copy without its arguments), a multisampled framebuffer of our own, a flush, and the renderer's name. All of them come from
/// the raylib library the package ships, the one already loaded for the window: its copy function with its real
/// arguments, and the GL entry points raylib itself loaded for its context. No system GL library is looked up, so
/// this is the same on every system. Where one is missing the log says what that costs, once, and the caller keeps
/// its older path.
/// </summary>
static unsafe class GlExtras
{
    const int RendererName = 0x1F01;
    static bool _looked;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> _blit;
    // Where raylib keeps each GL entry point. They are read at every call, not kept: closing the last window
    // unloads the system's GL library, and the next window's entry points may lie elsewhere.
    static nint* _flush, _getString;
    static nint* _genFramebuffers, _deleteFramebuffers, _bindFramebuffer, _checkFramebuffer, _genRenderbuffers,
        _deleteRenderbuffers, _bindRenderbuffer, _renderbufferStorageMultisample, _framebufferRenderbuffer;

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
            Log.Info("raylib's library could not be opened for its GL calls: no anti-aliasing, no early flush");
            return;
        }
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)Function(raylib, "rlBlitFramebuffer");
        _flush = Slot(raylib, "glFlush");
        _getString = Slot(raylib, "glGetString");
        _genFramebuffers = Slot(raylib, "glGenFramebuffers");
        _deleteFramebuffers = Slot(raylib, "glDeleteFramebuffers");
        _bindFramebuffer = Slot(raylib, "glBindFramebuffer");
        _checkFramebuffer = Slot(raylib, "glCheckFramebufferStatus");
        _genRenderbuffers = Slot(raylib, "glGenRenderbuffers");
        _deleteRenderbuffers = Slot(raylib, "glDeleteRenderbuffers");
        _bindRenderbuffer = Slot(raylib, "glBindRenderbuffer");
        _renderbufferStorageMultisample = Slot(raylib, "glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = Slot(raylib, "glFramebufferRenderbuffer");
        if (_blit == null) Log.Info("the window library offers no framebuffer copy: the world is drawn without anti-aliasing");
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

    const int FramebufferTarget = 0x8D40, RenderbufferTarget = 0x8D41, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9,
        ColorAttachment = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, Depth24 = 0x81A6, Complete = 0x8CD5,
        ColorBufferBit = 0x4000;

    /// <summary>
    /// A framebuffer with a multisampled colour and depth buffer of its own, or null where this GL cannot make one
    /// (the entry points missing, or the buffer incomplete). The screen's buffer itself is bound again afterwards.
    /// </summary>
    public static (uint Framebuffer, uint Color, uint Depth)? CreateMultisampled(int width, int height, int samples)
    {
        Look();
        var genFb = (delegate* unmanaged<int, uint*, void>)Gl(_genFramebuffers);
        var bindFb = (delegate* unmanaged<int, uint, void>)Gl(_bindFramebuffer);
        var check = (delegate* unmanaged<int, int>)Gl(_checkFramebuffer);
        var genRb = (delegate* unmanaged<int, uint*, void>)Gl(_genRenderbuffers);
        var bindRb = (delegate* unmanaged<int, uint, void>)Gl(_bindRenderbuffer);
        var storage = (delegate* unmanaged<int, int, int, int, int, void>)Gl(_renderbufferStorageMultisample);
        var attach = (delegate* unmanaged<int, int, int, uint, void>)Gl(_framebufferRenderbuffer);
        if (genFb == null || bindFb == null || check == null || genRb == null || bindRb == null || storage == null ||
            attach == null || _blit == null || Gl(_deleteFramebuffers) == 0 || Gl(_deleteRenderbuffers) == 0)
            return null;
        Rlgl.DrawRenderBatchActive();
        uint fb, color, depth;
        genFb(1, &fb);
        genRb(1, &color);
        genRb(1, &depth);
        bindRb(RenderbufferTarget, color);
        storage(RenderbufferTarget, samples, Rgba8, width, height);
        bindRb(RenderbufferTarget, depth);
        storage(RenderbufferTarget, samples, Depth24, width, height);
        bindRb(RenderbufferTarget, 0);
        bindFb(FramebufferTarget, fb);
        attach(FramebufferTarget, ColorAttachment, RenderbufferTarget, color);
        attach(FramebufferTarget, DepthAttachment, RenderbufferTarget, depth);
        bool complete = check(FramebufferTarget) == Complete;
        bindFb(FramebufferTarget, 0);
        if (complete) return (fb, color, depth);
        DeleteMultisampled((fb, color, depth));
        return null;
    }

    public static void DeleteMultisampled((uint Framebuffer, uint Color, uint Depth) buffer)
    {
        Look();
        var deleteFb = (delegate* unmanaged<int, uint*, void>)Gl(_deleteFramebuffers);
        var deleteRb = (delegate* unmanaged<int, uint*, void>)Gl(_deleteRenderbuffers);
        if (deleteFb == null || deleteRb == null) return;
        Rlgl.DrawRenderBatchActive();
        uint fb = buffer.Framebuffer, color = buffer.Color, depth = buffer.Depth;
        deleteFb(1, &fb);
        deleteRb(1, &color);
        deleteRb(1, &depth);
    }

    /// <summary>Draws from now on into <paramref name="framebuffer"/> (0: the screen's own).</summary>
    public static void DrawInto(uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        ((delegate* unmanaged<int, uint, void>)Gl(_bindFramebuffer))(FramebufferTarget, framebuffer);
    }

    /// <summary>Resolves a multisampled framebuffer's colour into another (0: the screen's); the screen's is bound for drawing after.</summary>
    public static void Resolve(uint from, uint into, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var bindFb = (delegate* unmanaged<int, uint, void>)Gl(_bindFramebuffer);
        bindFb(ReadFramebuffer, from);
        bindFb(DrawFramebuffer, into);
        _blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        bindFb(FramebufferTarget, 0);
    }
}
