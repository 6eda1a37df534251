using Skyraid.Platform;

namespace ZamoGames.Serialization;

/// <summary>
/// A wait for timed tasks: until every given component has loaded, or, given none, until the center has loaded
/// everything. A component that never loads keeps the task waiting for good.
/// </summary>
public sealed class WaitForLoading : IWaitCondition
{
    readonly ISerializableComponent[] _waitForThem;
    readonly SerializationCenter? _serializationCenter;

    public WaitForLoading(params ISerializableComponent[] waitForThem)
    {
        _serializationCenter = Singleton<SerializationCenter>.Instance;
        if (waitForThem.Length == 0 && _serializationCenter == null)
            throw new MissingComponentException("Serialization Center Was Not Found");
        _waitForThem = waitForThem;
    }

    public bool KeepWaiting => _waitForThem.Length == 0
        ? !_serializationCenter!.IsLoadedAll
        : _waitForThem.Any(c => !c.IsLoaded);
}
