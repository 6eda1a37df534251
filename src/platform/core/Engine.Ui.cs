namespace Skyraid.Platform;

public sealed partial class Engine
{
    // The cameras go with the UI: both map the screen, and a new run starts with neither.
    partial void InitUi()
    {
        UiPointer.Reset();
        Camera.ResetAll();
    }

    partial void DispatchUiInput() => UiPointer.Dispatch();

    partial void ShutdownUi()
    {
        UiPointer.Reset();
        Camera.ResetAll();
    }
}
