using System.Diagnostics;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --crash-trials N</c>: N times, the game plays headless in a child process with the bot (levels
/// advance, coins and tutorial flags are saved) and reports each value the moment the frame that set it has ended
/// (its save is then committed); it is killed outright (SIGKILL) at a random moment, and the store is opened
/// again. A trial fails when the store is damaged or holds an older value than one reported (or lacks a reported
/// key): that would be a frame's save lost. A value newer than the last report is the frame in flight at the kill.
/// </summary>
public static class CrashTrials
{
    public sealed record Outcome(int Trials, int Damaged, int Lost, int Newer, int Reports, List<string> Problems);

    public static Outcome Run(int trials, int seed, double maxSeconds = 6, Action<string>? progress = null)
    {
        var rng = new Random(seed);
        int damaged = 0, lost = 0, newer = 0, reports = 0;
        var problems = new List<string>();
        for (int t = 0; t < trials; t++)
        {
            string dir = Directory.CreateTempSubdirectory("skyraid-crash-").FullName;
            try
            {
                var delay = TimeSpan.FromSeconds(0.2 + rng.NextDouble() * maxSeconds);
                var journal = PlayAndKill(dir, seed + t, delay);
                reports += journal.Count;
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
                    else if (values.Contains(now)) { lost++; problems.Add($"trial {t}: {key} is back at {now} after {last} was saved"); }
                    else trialNewer = true;
                }
                if (trialNewer) newer++;
                progress?.Invoke($"trial {t}: killed after {delay.TotalSeconds:F2} s, {journal.Count} keys reported, store ok");
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        }
        return new Outcome(trials, damaged, lost, newer, reports, problems);
    }

    /// <summary>The values each key was reported with, in order, until the kill.</summary>
    static Dictionary<string, List<string>> PlayAndKill(string dir, int seed, TimeSpan delay)
    {
        var psi = ChildStart();
        foreach (var a in new[] { "--headless", "--autoplay", "--no-rehearsal", "--frames", "100000000", "--data-dir", dir, "--seed", seed.ToString(), "--journal" })
            psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        var journal = new Dictionary<string, List<string>>();
        using var child = Process.Start(psi)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split('\t');
                if (parts.Length != 3 || parts[0] != "saved") continue;
                lock (journal)
                {
                    if (!journal.TryGetValue(parts[1], out var list)) journal[parts[1]] = list = new List<string>();
                    list.Add(parts[2]);
                }
            }
        });
        Thread.Sleep(delay);
        // Nothing received after this point counts: a line still in the pipe may belong to a later frame.
        Dictionary<string, List<string>> seen;
        lock (journal) seen = journal.ToDictionary(kv => kv.Key, kv => kv.Value.ToList());
        if (!child.HasExited) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(5));
        return seen;
    }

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
