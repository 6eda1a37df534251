/// <summary>
/// Which keys of the keyboard do what: two keys for each rebindable action (steering up, down, left and right, the
/// drop, the afterburner, the pause), either of which may be empty. Keys are named as on the keyboard ("Up", "W",
/// "Space", "Shift" for either shift key); <see cref="Names"/> lists the ones that can be bound. Esc, Enter, M, H
/// and the F keys keep their own jobs (Esc always pauses and backs out, Enter presses the panels' buttons) and are
/// never bound. Immutable: each change makes new bindings.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    public const string SteerUp = "steer-up", SteerDown = "steer-down", SteerLeft = "steer-left", SteerRight = "steer-right";
    public const string Drop = "drop", Afterburner = "afterburner", Pause = "pause";
    public const int Slots = 2;

    /// <summary>The rebindable actions in the panel's order, with the name the player reads.</summary>
    public static readonly (string Action, string Title)[] Actions =
    [
        (SteerUp, "Steer up"), (SteerDown, "Steer down"), (SteerLeft, "Steer left"), (SteerRight, "Steer right"),
        (Drop, "Drop bombs"), (Afterburner, "Afterburner"), (Pause, "Pause"),
    ];

    /// <summary>Every key that can be bound.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Up", "Down", "Left", "Right", "Space", "Shift", "Ctrl", "Alt", "Tab", "Backspace",
        .. "ABCDEFGIJKLNOPQRSTUVWXYZ".Select(c => c.ToString()),
        .. "0123456789".Select(c => c.ToString()),
    ];

    /// <summary>Keys kept for their own jobs, with what they do.</summary>
    public static readonly IReadOnlyDictionary<string, string> Reserved = new Dictionary<string, string>
    {
        ["Escape"] = "pauses and backs out", ["Enter"] = "presses the panels' buttons", ["M"] = "turns the sound on and off",
        ["H"] = "opens the hangar", ["F2"] = "opens the debug panel", ["F3"] = "shows the debug shapes",
        ["F11"] = "switches fullscreen", ["F12"] = "takes a screenshot",
    };

    public static readonly KeyBindings Default = new(new Dictionary<string, string[]>
    {
        [SteerUp] = ["Up", "W"], [SteerDown] = ["Down", "S"], [SteerLeft] = ["Left", "A"], [SteerRight] = ["Right", "D"],
        [Drop] = ["Space", ""], [Afterburner] = ["Shift", "E"], [Pause] = ["P", ""],
    });

    readonly Dictionary<string, string[]> _keys;

    KeyBindings(Dictionary<string, string[]> keys) => _keys = keys;

    /// <summary>The key in one slot of an action ("" when empty).</summary>
    public string Key(string action, int slot) => _keys[action][slot];

    public IReadOnlyList<string> KeysOf(string action) => _keys[action];

    public static string TitleOf(string action) => Actions.First(a => a.Action == action).Title;

    /// <summary>The action and slot a key is bound to, or null.</summary>
    public (string Action, int Slot)? Find(string key)
    {
        if (key.Length == 0) return null;
        foreach (var (action, _) in Actions)
            for (int s = 0; s < Slots; s++)
                if (_keys[action][s] == key) return (action, s);
        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in one slot of an action. A key bound elsewhere swaps places with the slot's
    /// old key; that is refused when it would leave the other action with no key at all, and so is a reserved key
    /// or one that cannot be bound. Returns the new bindings (the same when refused or unchanged) and one line
    /// saying what happened, or null when nothing needs saying.
    /// </summary>
    public (KeyBindings Bindings, string? Said) Bind(string action, int slot, string key)
    {
        if (Reserved.TryGetValue(key, out var job)) return (this, $"{key} cannot be bound: it {job}");
        if (!Names.Contains(key)) return (this, $"{key} cannot be bound");
        string old = _keys[action][slot];
        if (old == key) return (this, null);
        var next = Copy();
        next[action][slot] = key;
        string? said = null;
        if (Find(key) is var (other, otherSlot))
        {
            next[other][otherSlot] = old;
            if (other != action)
            {
                if (next[other].All(k => k.Length == 0))
                    return (this, $"{key} is the only key of {TitleOf(other).ToLowerInvariant()}: give it another first");
                said = old.Length > 0
                    ? $"{key} moved here from {TitleOf(other).ToLowerInvariant()}, which takes {old}"
                    : $"{key} moved here from {TitleOf(other).ToLowerInvariant()}";
            }
        }
        return (new KeyBindings(next), said);
    }

    Dictionary<string, string[]> Copy() => _keys.ToDictionary(kv => kv.Key, kv => (string[])kv.Value.Clone());

    /// <summary>An action's keys as stored ("Up,W"; an empty slot leaves its place empty: "Space,").</summary>
    public string Text(string action) => string.Join(",", _keys[action]);

    /// <summary>
    /// Bindings from stored texts by action; an action whose text is missing or does not read keeps its default
    /// keys, with its fault in <paramref name="faults"/>. A key bound twice reads as a fault of the later action.
    /// </summary>
    public static KeyBindings Read(IReadOnlyDictionary<string, string?> texts, List<string> faults)
    {
        var keys = Default.Copy();
        var seen = new HashSet<string>();
        foreach (var (action, _) in Actions)
        {
            if (!texts.TryGetValue(action, out var text)) continue;
            var parts = (text ?? "").Split(',');
            string? fault = parts.Length != Slots ? $"keys of {action} are \"{text}\", not two keys apart by a comma"
                : parts.FirstOrDefault(p => p.Length > 0 && !Names.Contains(p)) is { } bad ? $"{action} has \"{bad}\", which cannot be bound"
                : parts.All(p => p.Length == 0) ? $"{action} has no key"
                : parts.FirstOrDefault(p => p.Length > 0 && (seen.Contains(p) || parts.Count(q => q == p) > 1)) is { } twice ? $"{action} has \"{twice}\", which is bound already"
                : null;
            if (fault != null)
            {
                faults.Add(fault);
                continue;
            }
            keys[action] = parts;
            seen.UnionWith(parts.Where(p => p.Length > 0));
        }
        // A default kept for a faulty action may clash with a key read for another: then the defaults hold for all.
        var all = keys.Values.SelectMany(k => k).Where(k => k.Length > 0).ToList();
        if (all.Count != all.Distinct().Count())
        {
            faults.Add("a key is bound twice once the faulty keys are back at their defaults, so every key is");
            return Default;
        }
        return new KeyBindings(keys);
    }

    public bool Equals(KeyBindings? other) =>
        other != null && Actions.All(a => _keys[a.Action].SequenceEqual(other._keys[a.Action]));

    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    public override int GetHashCode() => Actions.Aggregate(0, (h, a) => HashCode.Combine(h, Text(a.Action)));

    public override string ToString() => string.Join(";", Actions.Select(a => $"{a.Action}!{Text(a.Action)}"));
}
