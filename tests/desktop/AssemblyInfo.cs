// The window tests share one display and the one native window a process can open, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

/// <summary>This assembly's name, for the window tests' discoverers (their file is shared between test projects).</summary>
static class TestAssembly { public const string Name = "Skyraid.Desktop.Tests"; }
