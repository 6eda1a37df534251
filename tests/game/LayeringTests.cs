/*
 * Guards the direction of dependencies by loading the built assemblies by name and reading the
 * references recorded in them.
 */
using System.Reflection;

namespace Skyraid.Game.Tests;

/// <summary>The engine, the framework and the game never reach the window library; only the engine's window project does.</summary>
public class LayeringTests
{
    [Theory]
    [InlineData("Skyraid.Platform")]
    [InlineData("Skyraid.Framework")]
    [InlineData("Skyraid.Game")]
    public void CoreAssemblies_DoNotReferenceRaylib(string assemblyName)
    {
        var asm = Assembly.Load(assemblyName);
        // Only direct references are listed, and the C# compiler records just those the code uses.
        // An unused project reference therefore goes unnoticed, and each layer needs a check of
        // its own.
        var refs = asm.GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();
        Assert.DoesNotContain(refs, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(refs, r => r.StartsWith("Skyraid.Desktop", StringComparison.Ordinal));
        Assert.DoesNotContain("Skyraid.Platform.Window", refs);
    }

    [Fact]
    public void LayersPointOneWay()
    {
        static string[] Refs(string name) =>
            Assembly.Load(name).GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();
        // The allowed direction is game to framework to platform, so the three reverse references
        // are ruled out.
        Assert.DoesNotContain("Skyraid.Framework", Refs("Skyraid.Platform"));
        Assert.DoesNotContain("Skyraid.Game", Refs("Skyraid.Platform"));
        Assert.DoesNotContain("Skyraid.Game", Refs("Skyraid.Framework"));
    }
}
