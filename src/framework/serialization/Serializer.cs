using Skyraid.Platform;

namespace ZamoGames.Serialization;

/// <summary>
/// Keeps the saved fields of one serializable component as a single text record in the store, under the key of
/// its settings: every field as name "!" value ";", in the order the component lists them, with nothing else
/// around them. The format has no escaping, so a name or value holding "!" or ";" is refused before anything is
/// written: stored as it is, it would cut its own entry short or break the record for the next load.
/// </summary>
public static class Serializer
{
    const char KeySeparator = '!';
    const char EndingSeparator = ';';

    public static void Save(ISerializableComponent component, bool updateStorage)
    {
        component.ValidateSerializationSettings();
        var states = component.GetSerializableStates();
        var record = Write(states);
        PrefsStore.SetString(component.SerializationSettings.Key, record);
        if (updateStorage) PrefsStore.Save();
    }

    public static void Load(ISerializableComponent component)
    {
        component.ValidateSerializationSettings();
        var record = PrefsStore.GetString(component.SerializationSettings.Key, "");
        if (string.IsNullOrEmpty(record)) return;
        component.SetSerializableStates(Read(record));
    }

    /// <summary>A record's text for the given fields; a name or value holding a separator is refused.</summary>
    public static string Write(StatesDictionary statesDictinary)
    {
        // A counter writes its record at every coin: one builder a thread serves every record.
        var record = _record ??= new System.Text.StringBuilder(64);
        record.Clear();
        foreach (var (name, value) in statesDictinary)
        {
            var text = SerializationUtils.FromObjectToString(value);
            if (name.Length == 0) throw new ArgumentException("A saved field needs a name; an entry with an empty one cannot be read back.");
            RefuseSeparators(name, "name", name);
            RefuseSeparators(name, "value", text);
            record.Append(name).Append(KeySeparator).Append(text).Append(EndingSeparator);
        }
        return record.ToString();
    }

    [ThreadStatic] static System.Text.StringBuilder? _record;

    static void RefuseSeparators(string field, string what, string text)
    {
        int at = text.AsSpan().IndexOfAny(KeySeparator, EndingSeparator);
        if (at >= 0)
            throw new ArgumentException(
                $"The {what} of the saved field '{field}' cannot be stored: \"{text}\" contains '{text[at]}', which separates the entries of a saved record.");
    }

    /// <summary>The fields of a record's text; a damaged record throws (an entry without "!" fails with an index error).</summary>
    public static StatesDictionary Read(string serializableString)
    {
        var states = new StatesDictionary();
        foreach (var entry in serializableString.Split(EndingSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(KeySeparator);
            // A piece without "!" is a damaged record: reading parts[1] fails and nothing is assigned from it.
            states.Add(parts[0], parts[1]);
        }
        return states;
    }
}
