using Skyraid.Platform;

/// <summary>
/// A text record of the store and what it says, read again only when the record changed (set, replaced or
/// deleted: a memory-only store in tests or the command line is seen at once); otherwise asking costs one lookup.
/// The last read is kept as one value, so runs on other threads only ever see a whole one. It belongs to no run:
/// the record's text decides, and another store's text is another string, so a run that meets a different record
/// reads that one.
/// </summary>
public sealed class StoredRecord<T>(string key, Func<string, bool, T> read)
{
    sealed record LastRead(string Text, bool Present, T Value);
    LastRead? _last;

    public T Value
    {
        get
        {
            string text = PrefsStore.GetString(key, "");
            bool present = PrefsStore.HasKey(key);
            var last = _last;
            if (last != null && ReferenceEquals(text, last.Text) && present == last.Present) return last.Value;
            _last = last = new LastRead(text, present, read(text, present));
            return last.Value;
        }
    }
}
