using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>Coin rewards, score counters, the serialization center and analytics.</summary>
    static void BuildSaves(SceneParts parts)
    {
        new SceneObject("CoinEmitter", parts.Root).AddComponent<CoinEmitter>();
    }
}
