namespace Skyraid.Platform;

public sealed partial class Engine
{
    // A new run starts with no canvas or camera, haptics and sound on, every voice silent, and the default
    // feedback backends: its context is new. Only the sound backend may be the host's (the speakers), so a run
    // stops what an earlier one left playing there.
    partial void InitUi() => Context.Audio.Backend.StopAll();

    partial void DispatchUiInput() => UiPointer.Dispatch(Context.UiPointer);

    partial void ShutdownUi()
    {
        Context.UiPointer.Clear();
        Context.Cameras.Clear();
    }
}
