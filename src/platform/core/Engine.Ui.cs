namespace Skyraid.Platform;

public sealed partial class Engine
{
    partial void InitUi() => UiPointer.Reset();

    partial void DispatchUiInput() => UiPointer.Dispatch();

    partial void ShutdownUi() => UiPointer.Reset();
}
