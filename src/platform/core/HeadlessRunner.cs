using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// Runs the engine without a window: a fixed frame time per step and input written straight into the input
/// model, exactly as a player's pointer and keys would be. Loads no native library. Tests and the bot run on it.
/// Its input goes to its own engine, whichever is current.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    /// <param name="frameTime">Seconds each step advances.</param>
    /// <param name="seed">Seeds the run's random source; without it the run goes on from its thread's.</param>
    /// <param name="screenWidth">The run's screen width in pixels.</param>
    /// <param name="screenHeight">The run's screen height in pixels.</param>
    /// <param name="store">The run's own store; without it the run uses the one open on its thread.</param>
    public HeadlessRunner(float frameTime = 1f / 60f, int? seed = null, float screenWidth = 1080, float screenHeight = 1920, Prefs? store = null)
    {
        FrameTime = frameTime;
        Engine = new Engine(seed, store);
        using (Engine.MakeCurrent()) Screen.SetSize(screenWidth, screenHeight);
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }

    /// <summary>When set (the default), a frame whose component moments threw fails the step with that error.</summary>
    public bool FailOnError { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int before = Engine.ErrorCount;
            Engine.Step(FrameTime);
            if (FailOnError && Engine.ErrorCount != before)
                throw new InvalidOperationException("a component moment threw during a headless frame", Engine.LastError);
        }
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    InputState Input => Engine.Context.Input;

    public void PointerDown(Vector2 screenPosition) => Input.SetPointer(screenPosition, true);
    public void PointerMove(Vector2 screenPosition) => Input.SetPointerPosition(screenPosition);
    public void PointerUp() => Input.SetPointer(Input.PointerPosition, false);
    public void Key(Key key, bool held) => Input.SetKey(key, held);

    /// <summary>Presses at a point for one frame and releases it the next.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerDown(screenPosition);
        Step();
        PointerUp();
        Step();
    }

    public void Dispose() => Engine.Quit();
}
