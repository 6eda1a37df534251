using System.Collections;
using System.Globalization;
using Skyraid.Platform;

/// <summary>
/// Saves a screenshot when <see cref="shoot"/> is set: once the frame is drawn, into
/// ScreenShots/{prefix}_{width}x{height}.png (under the data folder in the window). Setting it again in the same
/// frame still makes one file.
/// </summary>
public sealed class OldScreenCapturer : Component
{
    public bool shoot;
    public string prefix = "";

    protected override void OnUpdate()
    {
        if (!shoot) return;
        shoot = false;
        StartTask(CaptureAfterDrawing());
    }

    IEnumerator CaptureAfterDrawing()
    {
        yield return Wait.EndOfFrame;
        var size = string.Create(CultureInfo.InvariantCulture, $"{(int)Screen.Width}x{(int)Screen.Height}");
        ScreenCapture.CaptureScreenshot("ScreenShots/" + prefix + "_" + size + ".png");
    }
}
