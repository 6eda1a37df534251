namespace Skyraid.Desktop;

/// <summary>
/// Whether a window can be opened. Raylib's window setup crashes the process when there is no display, so the
/// host asks this first and refuses cleanly instead.
/// </summary>
public static class Display
{
    public const string MissingMessage = "no display found; use --headless";

    public static bool Available() => Available(System.Environment.GetEnvironmentVariable);

    public static bool Available(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
