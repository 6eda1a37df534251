namespace Skyraid.Platform;

public sealed partial class Engine
{
    // Cameras and the player-feedback ports go with the UI: a new run starts with no canvas or camera, haptics and sound on,
    // and the default backends.
    partial void InitUi()
    {
        UiPointer.Reset();
        Camera.ResetAll();
        Haptics.Reset();
        Audio.Reset();
        ScreenPulse.Reset();
        Analytics.Reset();
    }

    partial void DispatchUiInput() => UiPointer.Dispatch();

    partial void ShutdownUi()
    {
        UiPointer.Reset();
        Camera.ResetAll();
    }
}
