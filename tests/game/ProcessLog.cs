namespace Skyraid.Game.Tests;

/// <summary>
/// Tests that catch the log's lines. The log is the process's (one file, one console, one capture), so these run
/// one at a time, after the rest: a test running beside them would have its lines caught too.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLog
{
    public const string Name = "the process's log";
}
