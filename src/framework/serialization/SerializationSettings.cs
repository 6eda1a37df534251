namespace ZamoGames.Serialization;

/// <summary>
/// Where a serializable component keeps its record and whether it loads itself when created. Keys must differ
/// between components: components left at "Undefined" share, and overwrite, one record.
/// </summary>
public sealed class SerializationSettings
{
    string _key = SerializationUtils.UndefinedPrefsKey;
    bool _loadOnAwake = true;

    public SerializationSettings() { }

    public SerializationSettings(string key, bool loadOnAwake = true)
    {
        _key = key;
        _loadOnAwake = loadOnAwake;
    }

    public string Key => _key;
    public bool LoadOnAwake => _loadOnAwake;
}
