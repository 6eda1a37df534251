using System.Globalization;
using Skyraid.Platform;
using ZamoGames.Serialization;

/// <summary>How much the picture may cost: the window's quality steps, auto letting it choose as it goes.</summary>
public enum QualityChoice { Low, Medium, High, Auto }

/// <summary>
/// Everything the settings panel sets apart from the haptics switch (which keeps its own key): the master, effects
/// and engine volumes (0..1), the picture quality, fullscreen and the key bindings.
/// </summary>
public sealed record SettingsValues(float Master, float Effects, float Engine, QualityChoice Quality, bool Fullscreen, KeyBindings Keys)
{
    /// <summary>What the game plays with when nothing is stored: full volume, the quality the window chooses, a window, the keys it always had.</summary>
    public static readonly SettingsValues Default = new(1f, 1f, 1f, QualityChoice.Auto, false, KeyBindings.Default);
}

/// <summary>
/// What a command line asks of this run alone: each value given wins over the stored one until the player sets
/// that very setting in the panel, and none of them is ever written to the store.
/// </summary>
public sealed record SettingsOverrides(QualityChoice? Quality = null, bool? Fullscreen = null)
{
    public static readonly SettingsOverrides None = new();
}

/// <summary>
/// The player's settings, kept in the store under <see cref="Key"/> as one saved record
/// ("master!1.0000000;effects!0.5000000;engine!1.0000000;quality!auto;fullscreen!False;steer-up!Up,W;...;pause!P,;").
/// A value that does not read (a volume out of 0..1, an unknown quality, a key that cannot be bound or is bound
/// twice, a record that is no record) falls back to its default, with
/// one warning naming each; the record itself is left as it is until the player changes a setting, when it is
/// first kept as "Settings (unreadable)". <see cref="Current"/> is what this run uses: the stored values with the
/// command line's <see cref="Overrides"/> over them.
/// </summary>
public static class GameSettings
{
    public const string Key = "Settings";
    const string MasterEntry = "master", EffectsEntry = "effects", EngineEntry = "engine", QualityEntry = "quality", FullscreenEntry = "fullscreen";

    static readonly StoredRecord<(SettingsValues Values, bool Unreadable)> Record = new(Key, Read);
    // The launcher sets them on its thread before it makes its engine, and its run goes on there; a run on another
    // thread (a test beside it) has none of its own unless it was given some.
    [ThreadStatic] static SettingsOverrides? t_overrides;

    /// <summary>The command line's choices for the runs on this thread (none until the launcher sets them).</summary>
    public static SettingsOverrides Overrides
    {
        get => t_overrides ?? SettingsOverrides.None;
        set => t_overrides = value ?? SettingsOverrides.None;
    }

    /// <summary>Raised after the player changed a setting (the window follows the quality and fullscreen through it).</summary>
    public static event Action? ChangedEvent;

    /// <summary>The settings as the store holds them (read again whenever the record changed; otherwise one lookup).</summary>
    public static SettingsValues Stored => Record.Value.Values;

    // What Current said last on this thread and what it was made of.
    sealed record CurrentRead(SettingsValues Stored, SettingsOverrides Overrides, SettingsValues Value);
    [ThreadStatic] static CurrentRead? t_current;

    /// <summary>What this run plays with: the stored settings, with what the command line gave over them (asked every frame; allocates only after a change).</summary>
    public static SettingsValues Current
    {
        get
        {
            var s = Stored;
            var o = Overrides;
            var last = t_current;
            if (last != null && ReferenceEquals(s, last.Stored) && ReferenceEquals(o, last.Overrides)) return last.Value;
            var value = o.Quality == null && o.Fullscreen == null ? s : s with { Quality = o.Quality ?? s.Quality, Fullscreen = o.Fullscreen ?? s.Fullscreen };
            t_current = new CurrentRead(s, o, value);
            return value;
        }
    }

    /// <summary>
    /// The player set something: it is stored (the settings the command line gave for this run stay as they were
    /// stored, except the one set now, which from now on is the player's) and saved at once.
    /// </summary>
    public static void Change(Func<SettingsValues, SettingsValues> change)
    {
        var stored = Stored;
        var before = Current;
        var after = change(before);
        var next = stored with
        {
            Master = Clamp(after.Master), Effects = Clamp(after.Effects), Engine = Clamp(after.Engine),
            Quality = after.Quality != before.Quality ? after.Quality : stored.Quality,
            Fullscreen = after.Fullscreen != before.Fullscreen ? after.Fullscreen : stored.Fullscreen,
            Keys = after.Keys,
        };
        Overrides = Overrides with
        {
            Quality = after.Quality != before.Quality ? null : Overrides.Quality,
            Fullscreen = after.Fullscreen != before.Fullscreen ? null : Overrides.Fullscreen,
        };
        if (Record.Value.Unreadable && PrefsStore.HasKey(Key)) KeepAside();
        PrefsStore.SetString(Key, Write(next));
        PrefsStore.Save();
        ChangedEvent?.Invoke();
    }

    /// <summary>The quality as its stored and command-line name.</summary>
    public static string Name(QualityChoice q) => q switch
    {
        QualityChoice.Low => "low", QualityChoice.Medium => "medium", QualityChoice.High => "high", _ => "auto",
    };

    public static QualityChoice? QualityNamed(string name) => name switch
    {
        "low" => QualityChoice.Low, "medium" => QualityChoice.Medium, "high" => QualityChoice.High, "auto" => QualityChoice.Auto,
        _ => null,
    };

    static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    static void KeepAside()
    {
        string aside = PrefsStore.KeepAside(Key);
        Log.Warning($"the settings record \"{Key}\" that did not read is kept as \"{aside}\"; the settings are stored anew");
    }

    static (SettingsValues Values, bool Unreadable) Read(string text, bool present)
    {
        if (!present) return (SettingsValues.Default, false);
        var faults = new List<string>();
        var s = SettingsValues.Default;
        StatesDictionary? states = null;
        if (text.Length == 0) faults.Add($"it is {PrefsStore.DescribeValue(Key)}, not a text record");
        else
        {
            try { states = Serializer.Read(text); }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException) { faults.Add($"\"{text}\" is not a saved record"); }
        }
        var keys = new Dictionary<string, string?>();
        foreach (var (name, value) in states ?? new StatesDictionary())
        {
            if (KeyBindings.Actions.Any(a => a.Action == name))
            {
                keys[name] = value;
                continue;
            }
            switch (name)
            {
                case MasterEntry: s = s with { Master = Volume(name, value, faults, s.Master) }; break;
                case EffectsEntry: s = s with { Effects = Volume(name, value, faults, s.Effects) }; break;
                case EngineEntry: s = s with { Engine = Volume(name, value, faults, s.Engine) }; break;
                case QualityEntry:
                    if (QualityNamed(value ?? "") is { } q) s = s with { Quality = q };
                    else faults.Add($"quality is \"{value}\", not low, medium, high or auto");
                    break;
                case FullscreenEntry:
                    if (bool.TryParse(value, out bool full)) s = s with { Fullscreen = full };
                    else faults.Add($"fullscreen is \"{value}\", not True or False");
                    break;
                default: faults.Add($"\"{name}\" is no setting"); break;
            }
        }
        s = s with { Keys = KeyBindings.Read(keys, faults) };
        if (faults.Count == 0) return (s, false);
        Log.Warning($"the settings record \"{Key}\" does not read ({string.Join("; ", faults)}): those settings are at their defaults; the record is kept as it is until a setting is changed");
        return (s, true);
    }

    static float Volume(string name, string? text, List<string> faults, float fallback)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0f && v <= 1f) return v;
        faults.Add($"{name} is \"{text}\", not a volume from 0 to 1");
        return fallback;
    }

    static string Write(SettingsValues s)
    {
        var states = new StatesDictionary
        {
            { MasterEntry, SerializationUtils.FromObjectToString(s.Master) },
            { EffectsEntry, SerializationUtils.FromObjectToString(s.Effects) },
            { EngineEntry, SerializationUtils.FromObjectToString(s.Engine) },
            { QualityEntry, Name(s.Quality) },
            { FullscreenEntry, SerializationUtils.FromObjectToString(s.Fullscreen) },
        };
        foreach (var (action, _) in KeyBindings.Actions) states.Add(action, s.Keys.Text(action));
        return Serializer.Write(states);
    }
}
