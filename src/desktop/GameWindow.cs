using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>Opens the engine's window with the game's front end in it.</summary>
public static class GameWindow
{
    /// <param name="options">The window's size, quality and limits.</param>
    /// <param name="display">A display connection to hand over (connected here when null).</param>
    /// <param name="readsDevices">Whether the mouse, keyboard and gamepad drive the game (not while a bot or a script does).</param>
    public static WindowHost Open(WindowOptions options, DisplayConnection? display = null, bool readsDevices = true) =>
        new(options.Title.Length > 0 ? options : options with { Title = "Skyraid" }, new GameFrontEnd(), display) { ReadsDevices = readsDevices };

    /// <summary>The keys and the gamepad from now on write into <paramref name="actions"/> (null: into none, as for a demo).</summary>
    public static void Play(this WindowHost host, PlayerActions? actions) => host.Game().Actions = actions;

    /// <summary>The game's side of a window opened here.</summary>
    internal static GameFrontEnd Game(this WindowHost host) => (GameFrontEnd)host.FrontEnd;
}
