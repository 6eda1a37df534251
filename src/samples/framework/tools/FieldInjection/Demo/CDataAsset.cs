using Skyraid.Platform;

namespace ZamoGames.Tools.FieldInjection.Demo;

/// <summary>A shared data asset, to show that asset fields are injected too.</summary>
public sealed class CDataAsset : IAsset
{
    public int testValue;
}
