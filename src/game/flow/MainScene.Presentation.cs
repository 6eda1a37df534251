using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>The HUD's guidance and progress widgets, screen effects, haptics and the win show.</summary>
    static void BuildPresentation(SceneParts parts)
    {
    }
}
