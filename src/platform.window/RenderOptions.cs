namespace Skyraid.Window;

/// <summary>
/// Switches of the world's drawing, owned by the window that draws with them. Play keeps the defaults; the
/// benchmarks flip them between rounds to compare, and tests shorten the idle times.
/// </summary>
sealed class RenderOptions
{
    /// <summary>Hands the opaque world to the rasteriser before the see-through passes (see <see cref="GlExtras.Flush"/>).</summary>
    public bool FlushAfterOpaque = true;
    /// <summary>A dynamic batch keeps each mesh's corners between frames instead of laying them out again.</summary>
    public bool KeepCorners = true;
    /// <summary>Frames an instancing group or a dynamic batch stays kept without being drawn.</summary>
    public int IdleFrames = 300;
    /// <summary>Frames a GPU copy stays without being drawn.</summary>
    public int EvictAfterFrames = 180;
    /// <summary>Called between the passes of a frame with the pass just issued; benchmarks time the passes with it.</summary>
    public Action<string>? Probe;
}
