using System.Reflection;
using System.Reflection.PortableExecutable;

namespace Skyraid.App;

/// <summary>Whether an assembly carries ReadyToRun code (compiled when it was published), so its methods need no JIT.</summary>
static class AheadOfTime
{
    public static bool IsCompiled(Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location)) return false;
        try
        {
            using var pe = new PEReader(File.OpenRead(assembly.Location));
            return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException) { return false; }
    }
}
