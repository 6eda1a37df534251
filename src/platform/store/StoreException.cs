namespace Skyraid.Platform;

/// <summary>
/// The store cannot be used as it is — locked by another program, unreadable, read-only, on a full disk. The
/// message names the file and the reason; the file itself is left untouched.
/// </summary>
public sealed class StoreException(string message, Exception? inner = null) : IOException(message, inner);
