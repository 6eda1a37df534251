using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>The air defence's scene helpers (on-screen tests of the launchers).</summary>
    static void BuildDefence(SceneParts parts)
    {
    }
}
