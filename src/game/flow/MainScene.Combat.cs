using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>The control buttons, the bombs' target marker and what the aircraft's ordnance needs.</summary>
    static void BuildCombat(SceneParts parts)
    {
    }
}
