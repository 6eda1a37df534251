using System.Diagnostics;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --crash-trials N</c>: N times, the game plays headless in a child process with the bot (levels
/// advance, coins and tutorial flags are saved) and reports each value the moment the frame that set it has ended
/// (its save is then committed); it is killed outright (SIGKILL) at a random moment, and the store is opened
/// again. A trial fails when the store is damaged or holds an older value than one reported (or lacks a reported
/// key): that would be a frame's save lost. A value newer than the last report is the frame in flight at the kill.
/// The bot buys upgrades as it goes (<c>--upgrades earned</c>), and the stored coins and hangar record must be a
/// pair some reported frame ended with, or the frame in flight: a purchase never without its coins, nor the reverse.
/// </summary>
public static class CrashTrials
{
    public sealed record Outcome(int Trials, int Damaged, int Lost, int Newer, int Reports, List<string> Problems)
    {
        /// <summary>Purchases reported in all the trials, and kills after which a purchase and its coins had come apart.</summary>
        public int Purchases { get; init; }
        public int Split { get; init; }
    }

    public static Outcome Run(int trials, int seed, double maxSeconds = 6, Action<string>? progress = null)
    {
        var rng = new Random(seed);
        int damaged = 0, lost = 0, newer = 0, reports = 0, purchases = 0, split = 0;
        var problems = new List<string>();
        for (int t = 0; t < trials; t++)
        {
            string dir = Directory.CreateTempSubdirectory("skyraid-crash-").FullName;
            try
            {
                var delay = TimeSpan.FromSeconds(0.2 + rng.NextDouble() * maxSeconds);
                var (journal, frames) = PlayAndKill(dir, seed + t, delay);
                reports += journal.Count;
                purchases += journal.GetValueOrDefault(Hangar.Key)?.Count ?? 0;
                var (isDamaged, stored) = Reopen(Path.Combine(dir, DataFolder.StoreFileName));
                if (isDamaged)
                {
                    damaged++;
                    problems.Add($"trial {t}: the store was damaged");
                    continue;
                }
                bool trialNewer = false;
                foreach (var (key, values) in journal)
                {
                    string last = values[^1];
                    if (!stored.TryGetValue(key, out var now)) { lost++; problems.Add($"trial {t}: {key} ({last}) missing after the kill"); }
                    else if (now == last) continue;
                    // Coins also come down (purchases), so an earlier count can be true again: the pair check judges them.
                    else if (values.Contains(now) && key != MainScene.CoinScoreKey) { lost++; problems.Add($"trial {t}: {key} is back at {now} after {last} was saved"); }
                    else trialNewer = true;
                }
                if (trialNewer) newer++;
                if (PurchaseProblem(frames, stored) is { } apart)
                {
                    split++;
                    problems.Add($"trial {t}: {apart}");
                }
                progress?.Invoke($"trial {t}: killed after {delay.TotalSeconds:F2} s, {journal.Count} keys reported, store ok");
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        }
        return new Outcome(trials, damaged, lost, newer, reports, problems) { Purchases = purchases, Split = split };
    }

    /// <summary>The values each key was reported with, in order, until the kill; and each reported frame's changes.</summary>
    static (Dictionary<string, List<string>> Keys, List<Dictionary<string, string>> Frames) PlayAndKill(string dir, int seed, TimeSpan delay)
    {
        var psi = ChildStart();
        foreach (var a in new[] { "--headless", "--autoplay", "--upgrades", "earned", "--no-rehearsal", "--frames", "100000000", "--data-dir", dir, "--seed", seed.ToString(), "--journal" })
            psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        var journal = new Dictionary<string, List<string>>();
        var frames = new List<Dictionary<string, string>>();
        using var child = Process.Start(psi)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split('\t');
                if (parts.Length == 2 && parts[0] == "frame")
                {
                    lock (journal) frames.Add(new Dictionary<string, string>());
                    continue;
                }
                if (parts.Length != 3 || parts[0] != "saved") continue;
                lock (journal)
                {
                    if (frames.Count > 0) frames[^1][parts[1]] = parts[2];
                    if (!journal.TryGetValue(parts[1], out var list)) journal[parts[1]] = list = new List<string>();
                    list.Add(parts[2]);
                }
            }
        });
        Thread.Sleep(delay);
        // Nothing received after this point counts: a line still in the pipe may belong to a later frame.
        Dictionary<string, List<string>> seen;
        List<Dictionary<string, string>> seenFrames;
        lock (journal)
        {
            seen = journal.ToDictionary(kv => kv.Key, kv => kv.Value.ToList());
            // The last frame may be cut short in the pipe: only whole frames before it are relied on.
            seenFrames = frames.Take(Math.Max(0, frames.Count - 1)).Select(f => new Dictionary<string, string>(f)).ToList();
        }
        if (!child.HasExited) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(5));
        return (seen, seenFrames);
    }

    /// <summary>
    /// Why the stored coins and hangar record cannot both be true after the kill, or null when they can: they are
    /// the pair the last whole reported frame ended with, or the frames in flight moved on from it: coins won with
    /// no purchase (the count only rises), or a purchase with its coins spent (the count changed with it).
    /// </summary>
    internal static string? PurchaseProblem(List<Dictionary<string, string>> frames, Dictionary<string, string> stored)
    {
        const string none = "nothing";
        string coins = none, hangar = none;
        var hangars = new HashSet<string> { hangar };
        foreach (var frame in frames)
        {
            coins = frame.GetValueOrDefault(MainScene.CoinScoreKey, coins);
            hangar = frame.GetValueOrDefault(Hangar.Key, hangar);
            hangars.Add(hangar);
        }
        string nowCoins = stored.GetValueOrDefault(MainScene.CoinScoreKey, none), nowHangar = stored.GetValueOrDefault(Hangar.Key, none);
        if (nowHangar == hangar)
            return Count(nowCoins) >= Count(coins) ? null : $"coins went down to {nowCoins} with no purchase stored (last saved {coins})";
        if (hangars.Contains(nowHangar)) return $"the hangar record is back at {nowHangar} after {hangar} was saved";
        return nowCoins != coins ? null : $"the purchase {nowHangar} is stored without its coins spent ({nowCoins})";
    }

    static int Count(string described) =>
        described.StartsWith("string ", StringComparison.Ordinal) && StoredCoins.CountOf(described["string ".Length..]) is int n ? n : 0;

    internal static ProcessStartInfo ChildStart()
    {
        // The game's own executable when that is what runs; otherwise (dotnet skyraid.dll, a test host) its assembly.
        string? self = System.Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "skyraid") return new ProcessStartInfo(self);
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(typeof(CrashTrials).Assembly.Location);
        return psi;
    }

    static (bool Damaged, Dictionary<string, string> Values) Reopen(string store)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            if (!File.Exists(store)) return (false, new());
            PrefsStore.Open(store);
            var values = PrefsStore.Describe().ToDictionary(kv => kv.Key, kv => kv.Value);
            PrefsStore.UseMemory();
            bool damaged = Directory.GetFiles(Path.GetDirectoryName(store)!, "*.damaged-*").Length > 0;
            return (damaged, values);
        }
        catch (StoreException) { return (true, new()); }
        finally { Log.ToConsole = console; }
    }
}
