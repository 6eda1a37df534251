using Skyraid.Platform;

public static class PointerHelper
{
    /// <summary>Whether the first touch is over a UI element; false when nothing touches the screen.</summary>
    public static bool IsPointerOverUiObject() =>
        Input.TouchCount > 0 && UiPointer.IsOverUi(Input.Touches[0].Position);
}
