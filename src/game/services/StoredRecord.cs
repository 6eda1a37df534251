using Skyraid.Platform;

/// <summary>
/// A text record of the store and what it says, read again only when the record changed (set, replaced or
/// deleted: a memory-only store in tests or the command line is seen at once); otherwise asking costs one lookup.
/// Each run keeps its own last read, as it keeps its own store: runs side by side reading different records
/// would otherwise read each other's out, again and again, and tell a bad record's warning each time.
/// </summary>
public sealed class StoredRecord<T>(string key, Func<string, bool, T> read)
{
    sealed record LastRead(string Text, bool Present, T Value);

    sealed class LastReadsOfRun
    {
        public readonly Dictionary<object, object> ByRecord = new(ReferenceEqualityComparer.Instance);
    }

    public T Value
    {
        get
        {
            string text = PrefsStore.GetString(key, "");
            bool present = PrefsStore.HasKey(key);
            var reads = RunContext.Current.Local<LastReadsOfRun>().ByRecord;
            if (reads.TryGetValue(this, out var found) && found is LastRead last && ReferenceEquals(text, last.Text) && present == last.Present)
                return last.Value;
            var next = new LastRead(text, present, read(text, present));
            reads[this] = next;
            return next.Value;
        }
    }
}
