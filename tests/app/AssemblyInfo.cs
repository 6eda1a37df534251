// The engine keeps one current scene, clock and input per process, so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

/// <summary>This assembly's name, for the window tests' discoverers (their file is shared between test projects).</summary>
static class TestAssembly { public const string Name = "Skyraid.App.Tests"; }
