using Skyraid.Platform;

namespace ZamoGames.Serialization;

/// <summary>
/// The usual way to be an <see cref="ISerializableComponent"/>: the subclass lists its saved fields in
/// <see cref="GetSerializableStates"/> and reads them back in <see cref="SetSerializableStates"/>; loading,
/// saving and their events are done here. A load or save done before the start moment is announced once, at
/// start; later ones at once. A failed load or save sets nothing and announces nothing.
/// </summary>
public abstract class SerializableComponent : Component, ISerializableComponent
{
    public event Action? LoadEvent;
    public event Action? SaveEvent;

    [SceneData] protected SerializationSettings _serializationSettings = new();
    bool _isStartCalled;

    public SerializationSettings SerializationSettings => _serializationSettings;
    public bool IsLoaded { get; private set; }
    public bool IsSaved { get; private set; }

    public virtual void Load()
    {
        Serializer.Load(this);
        IsLoaded = true;
        if (_isStartCalled) LoadEvent?.Invoke();
    }

    public virtual void Save(bool updateStorage)
    {
        Serializer.Save(this, updateStorage);
        IsSaved = true;
        if (_isStartCalled) SaveEvent?.Invoke();
    }

    public abstract StatesDictionary GetSerializableStates();
    public abstract void SetSerializableStates(StatesDictionary states);

    public virtual void ValidateSerializationSettings() { }

    public void SerializationAwake()
    {
        if (_serializationSettings.LoadOnAwake) Load();
    }

    public void SerializationStart()
    {
        if (IsLoaded) LoadEvent?.Invoke();
        if (IsSaved) SaveEvent?.Invoke();
        _isStartCalled = true;
    }

    /// <summary>Sets the storage key and load-at-creation flag (scene building in code).</summary>
    public void Configure(SerializationSettings settings) => _serializationSettings = settings;
}
