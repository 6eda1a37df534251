namespace ZamoGames.Serialization;

/// <summary>
/// A component that saves some of its fields as one record (see <see cref="Serializer"/>). Load and save
/// events are never raised before the component has started: a load done at creation is announced once, at start.
/// </summary>
public interface ISerializableComponent
{
    event Action LoadEvent;
    event Action SaveEvent;
    SerializationSettings SerializationSettings { get; }
    bool IsLoaded { get; }
    bool IsSaved { get; }
    void Load();
    /// <summary>Stores the fields; with <paramref name="updateStorage"/> the store is written to disk at once.</summary>
    void Save(bool updateStorage);
    StatesDictionary GetSerializableStates();
    void SetSerializableStates(StatesDictionary states);
    /// <summary>Called before every load and save.</summary>
    void ValidateSerializationSettings();
    void SerializationAwake();
    void SerializationStart();
}
