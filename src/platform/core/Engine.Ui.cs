namespace Skyraid.Platform;

public sealed partial class Engine
{
    // A new run starts with no canvas or camera, haptics and sound on, every voice silent, and the default
    // feedback backends: its context is new. Only the sound backend may be the host's (the speakers): a run
    // stops what an earlier one left playing there, unless it is made beside one that still runs (a replay
    // watched from a waiting game), whose sound is that run's own.
    partial void InitUi()
    {
        if (RunningBefore == null) Context.Audio.Backend.StopAll();
    }

    partial void DispatchUiInput() => UiPointer.Dispatch(Context.UiPointer);

    partial void ShutdownUi()
    {
        Context.UiPointer.Clear();
        Context.Cameras.Clear();
        // A run that ends takes its looping voices with it: on shared speakers nothing else would silence them.
        Context.Audio.SilenceVoices();
    }
}
