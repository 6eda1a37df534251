using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Steps the engine for the window's frame in place of the host: a recording wraps the step, a playback gives
/// the recorded frame time (and may step twice, or not at all while paused, drawing all the same).
/// </summary>
public interface IFrameStepper
{
    /// <param name="engine">The running engine.</param>
    /// <param name="delta">The frame time the host measured.</param>
    /// <param name="render">Draws the frame: hand it to the (last) step, or call it alone to draw without stepping.</param>
    void Step(Engine engine, float delta, Action render);
}
