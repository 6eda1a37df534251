using System.Reflection;

namespace Skyraid.Desktop.Tests;

/// <summary>The window sits on the engine alone, and only it touches the window library; the game's front end goes through it.</summary>
public class LayeringTests
{
    static string[] Refs(string name) => Assembly.Load(name).GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();

    [Fact]
    public void TheWindowReferencesTheEngineAlone_AndTheGamesFrontEndNoWindowLibrary()
    {
        var window = Refs("Skyraid.Platform.Window");
        Assert.Contains("Skyraid.Platform", window);
        Assert.Contains("Raylib-cs", window);
        Assert.DoesNotContain(window, r => r is "Skyraid.Game" or "Skyraid.Framework" or "Skyraid.Desktop");

        var desktop = Refs("Skyraid.Desktop");
        Assert.Contains("Skyraid.Platform.Window", desktop);
        Assert.DoesNotContain(desktop, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
