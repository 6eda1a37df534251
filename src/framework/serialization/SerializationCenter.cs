using Skyraid.Platform;
using ZamoGames.Tools;

namespace ZamoGames.Serialization;

/// <summary>
/// Loads or saves every serializable component of the scene at once (editor buttons; the game itself never calls
/// them). One center lives for the whole run: a scene object that would make a second one destroys itself.
/// </summary>
public sealed class SerializationCenter : Singleton<SerializationCenter>
{
    public event Action? LoadAllEvent;
    public event Action? SaveAllEvent;

    bool _isStartCalled;

    public bool IsLoadedAll { get; private set; }
    public bool IsSavedAll { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Two centers created together both see two and both go; a kept center outlives a newcomer.
        // The engine runs one scene for the whole run, so a center that stays needs no marking to survive.
        if (Scene.CountActive<SerializationCenter>() >= 2) Destroy(Object);
    }

    protected override void OnStart()
    {
        if (IsLoadedAll) LoadAllEvent?.Invoke();
        if (IsSavedAll) SaveAllEvent?.Invoke();
        _isStartCalled = true;
    }

    /// <summary>Every serializable component of the scene, inactive ones included, in hierarchy order.</summary>
    public ISerializableComponent[] GetAllSerializableComponents() => Scene.FindAll<ISerializableComponent>(includeInactive: true).ToArray();

    [ExposeMethodInEditor]
    public void LoadAll()
    {
        foreach (var c in GetAllSerializableComponents()) c.Load();
        IsLoadedAll = true;
        if (_isStartCalled) LoadAllEvent?.Invoke();
    }

    /// <summary>Saves every component without flushing, then flushes the store once when asked to.</summary>
    [ExposeMethodInEditor]
    public void SaveAll(bool updateStorage)
    {
        foreach (var c in GetAllSerializableComponents()) c.Save(false);
        if (updateStorage) PrefsStore.Save();
        IsSavedAll = true;
        if (_isStartCalled) SaveAllEvent?.Invoke();
    }
}
