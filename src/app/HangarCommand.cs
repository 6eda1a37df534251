using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --hangar</c> and <c>skyraid --buy NAME</c>: the hangar from the command line, on the store of the
/// data folder (held as the game holds it, so a running game and a purchase never meet).
/// </summary>
public static class HangarCommand
{
    public static int Run(AppOptions o)
    {
        if (CatalogueProblem() is { } bad) return Launcher.Refuse(bad);
        string data;
        try { data = Path.GetFullPath(o.DataDir ?? DataFolder.Default()); }
        catch (NoHomeFolderException e) { return Launcher.Refuse(e.Message); }
        try { Directory.CreateDirectory(data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Launcher.Refuse($"cannot use the data folder \"{data}\": {e.Message}"); }
        using var folderLock = DataFolderLock.TryTake(data);
        if (folderLock == null) return Launcher.Refuse(DataFolderLock.InUse(data));
        bool console = Log.ToConsole;
        try
        {
            PrefsStore.Open(Path.Combine(data, DataFolder.StoreFileName));
            // The hangar's own complaints (an unreadable record) are for the game's log, not these lines.
            Log.ToConsole = false;
            int code = o.Buy is { } name ? Buy(name) : Show();
            PrefsStore.Close();
            return code;
        }
        catch (StoreException e) { return Launcher.Refuse(e.Message); }
        finally
        {
            Log.ToConsole = console;
            PrefsStore.UseMemory();
        }
    }

    static int Show()
    {
        var coins = new StoredCoins();
        foreach (var line in Hangar.Lines(coins.Coins)) Console.WriteLine(line);
        if (coins.Unreadable is { } why) Console.Error.WriteLine($"skyraid: {why}");
        if (Hangar.State.Unreadable) Console.Error.WriteLine($"skyraid: the hangar record \"{Hangar.Key}\" could not be read; nothing counts as bought");
        return 0;
    }

    static int Buy(string name)
    {
        if (Hangar.Buy(name, new StoredCoins()) is { } why) return Launcher.Refuse(why);
        Console.WriteLine(Hangar.Line(name));
        return 0;
    }

    static string? CatalogueProblem()
    {
        try { _ = HangarData.Default; return null; }
        catch (InvalidDataException e) { return e.Message; }
    }
}
