namespace Skyraid.App.Tests;

/// <summary>
/// Tests that run the launcher inside this process and read what it printed. Each run keeps its own engine and
/// log, but the console is the process's (each catches standard output in turn), and so is the environment that
/// some of them change (DISPLAY). They run one at a time, after the rest, which run in parallel: child processes
/// of their own, or runs inside this one that print nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InThisProcess
{
    public const string Name = "runs inside this process";
}
