using Skyraid.Window;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>The window's steps with the recorder around each one.</summary>
sealed class ReplayRecording(ReplayRecorder recorder) : IFrameStepper
{
    public void Step(Engine engine, float delta, Action render)
    {
        recorder.BeforeStep(delta);
        engine.Step(delta, render);
        recorder.AfterStep();
    }
}
