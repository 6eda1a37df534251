// Most tests start the game as a child process on a folder of their own, and those run in parallel; the ones that
// run it inside this process run one at a time (SharedByTheProcess.cs).

/// <summary>This assembly's name, for the window tests' discoverers (their file is shared between test projects).</summary>
static class TestAssembly { public const string Name = "Skyraid.App.Tests"; }
