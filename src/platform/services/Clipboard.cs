namespace Skyraid.Platform;

/// <summary>Where clipboard text lives on this device.</summary>
public interface IClipboardBackend
{
    string GetText();
    void SetText(string text);
}

/// <summary>The clipboard port. Headless it is a text held in memory; the window plugs in the system clipboard.</summary>
public static class Clipboard
{
    public static IClipboardBackend Backend { get => RunContext.Current.Ports.Clipboard; set => RunContext.Current.Ports.Clipboard = value; }

    public static string Text
    {
        get => Backend.GetText();
        set => Backend.SetText(value ?? "");
    }
}

public sealed class MemoryClipboard : IClipboardBackend
{
    string _text = "";
    public string GetText() => _text;
    public void SetText(string text) => _text = text;
}
