namespace Skyraid.App.Tests;

/// <summary>
/// Tests that run the launcher, a rehearsal, a long run or the difficulty report inside this process. Each run
/// keeps its own engine, but they share what is the process's: the console (each catches standard output in
/// turn), the log (one file, one on/off switch and one console switch) and the environment (DISPLAY). They run
/// one at a time, after the rest, which start child processes of their own and run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InThisProcess
{
    public const string Name = "runs inside this process";
}
