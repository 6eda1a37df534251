using Microsoft.Data.Sqlite;

namespace Skyraid.Tests;

/// <summary>
/// The store's file read past the store, by a read-only connection of our own: what really reached the disk, as
/// the next run (or another copy of the game) would find it, even while the store is open.
/// </summary>
public static class StoreFile
{
    /// <summary>Every row, key to value (a long, a double, a string, bytes or null), in key order.</summary>
    public static SortedDictionary<string, object?> Rows(string path)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        var rows = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        while (r.Read()) rows[r.GetString(0)] = r.IsDBNull(1) ? null : r.GetValue(1);
        return rows;
    }

    /// <summary>One key's value; null when the key is absent.</summary>
    public static object? Value(string path, string key) => Rows(path).GetValueOrDefault(key);
}
