/*
 * Declares one InjectField mark per field shape and holds no injection logic. The fields differ in
 * container type, in the place searched and in the flag that limits the search to active objects.
 */
using Skyraid.Platform;

namespace ZamoGames.Tools.FieldInjection.Demo;

/// <summary>Every shape of injected field: single, array and list; all objects or active ones; components and assets.</summary>
public sealed class A : Component
{
    [SceneData, InjectField(From.Children, false)] internal List<B> _bList = new();
    [SceneData, InjectField(From.Children, false)] internal B[] _bArray = Array.Empty<B>();
    [SceneData, InjectField(From.Children, false)] internal B? _b;
    /// <summary>
    /// With true in place of false, these three fields ask for active objects only, otherwise
    /// mirroring the three above.
    /// </summary>
    [SceneData, InjectField(From.Children, true)] internal List<B> _bListActiveObjects = new();
    [SceneData, InjectField(From.Children, true)] internal B[] _bArrayActiveObjects = Array.Empty<B>();
    [SceneData, InjectField(From.Children, true)] internal B? _bFirstActiveObject;
    [SceneData, InjectField(From.Any, false)] internal Collider? _collider;
    [SceneData, InjectField] internal CDataAsset? _dataAsset;
    [SceneData, InjectField] internal CDataAsset[] _dataAssetArray = Array.Empty<CDataAsset>();
    [SceneData, InjectField] internal List<CDataAsset> _dataAssetList = new();
}
