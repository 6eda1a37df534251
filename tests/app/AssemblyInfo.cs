// The tests run in parallel: the game as a child process on a folder of its own, or as a run of its own inside this
// one; those that catch the launcher's console output run one at a time (SharedByTheProcess.cs).

/// <summary>This assembly's name, for the window tests' discoverers (their file is shared between test projects).</summary>
static class TestAssembly { public const string Name = "Skyraid.App.Tests"; }
