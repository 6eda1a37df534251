using Skyraid.Platform;

/// <summary>
/// A text record in the store, watched for change: asked every frame, it costs a lookup, and says so when the
/// record was set, replaced or deleted since the last ask (also by a memory-only store in tests, or the command line).
/// </summary>
public sealed class StoreWatch(string key)
{
    string? _text;
    bool _present, _asked;

    public string Key => key;

    /// <summary>Whether the record changed since the last call; <paramref name="text"/> and <paramref name="present"/> say what it is now.</summary>
    public bool Changed(out string text, out bool present)
    {
        text = PrefsStore.GetString(key, "");
        present = PrefsStore.HasKey(key);
        if (_asked && ReferenceEquals(text, _text) && present == _present) return false;
        (_asked, _text, _present) = (true, text, present);
        return true;
    }
}
