namespace Skyraid.Platform;

/// <summary>
/// A small state machine driven by named parameters: triggers, floats and bools. States and transitions are
/// plain data (names), so they travel with template copies; what a state does lives in the component that
/// listens to <see cref="StateChangedEvent"/> (usually starting or killing tweens) and reads
/// <see cref="TimeInState"/>. A transition fires on a trigger, optionally only from one state; a trigger stays
/// set until a transition consumes it or it is reset. Parameters are addressed by name or by the id from
/// <see cref="StringToHash"/>.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>A transition: from a state (null = any state) to a state when a trigger is set.</summary>
    public sealed class Transition
    {
        public string? From;
        public string To = "";
        public string Trigger = "";
    }

    [SceneData] List<string> _states = new();
    [SceneData] List<Transition> _transitions = new();
    [SceneData] string? _defaultState;

    readonly Dictionary<int, float> _floats = new();
    readonly Dictionary<int, bool> _bools = new();
    readonly HashSet<int> _triggers = new();
    string? _current;
    float _timeInState;

    /// <summary>Raised with the state left (null at the start) and the state entered.</summary>
    public event Action<string?, string?>? StateChangedEvent;

    public string? CurrentState => _current;
    public float TimeInState => _timeInState;
    public IReadOnlyList<string> States => _states;

    /// <summary>The state entered when the animator starts and by <see cref="Rebind"/>; the first added by default.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set => _defaultState = value;
    }

    /// <summary>A stable id for a parameter name (the same name always gives the same id).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    public void AddState(string name)
    {
        if (_states.Contains(name)) throw new ArgumentException($"the animator already has a state \"{name}\"", nameof(name));
        _states.Add(name);
    }

    /// <summary>When <paramref name="trigger"/> is set and the current state is <paramref name="from"/> (any state when null), go to <paramref name="to"/>.</summary>
    public void AddTransition(string? from, string to, string trigger)
    {
        foreach (var s in from == null ? new[] { to } : new[] { from, to })
            if (!_states.Contains(s)) throw new ArgumentException($"the animator has no state \"{s}\"");
        _transitions.Add(new Transition { From = from, To = to, Trigger = trigger });
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => _triggers.Add(id);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => _triggers.Remove(id);
    public bool IsTriggerSet(string name) => _triggers.Contains(StringToHash(name));

    public void SetFloat(string name, float value) => _floats[StringToHash(name)] = value;
    public void SetFloat(int id, float value) => _floats[id] = value;
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public void SetBool(string name, bool value) => _bools[StringToHash(name)] = value;
    public void SetBool(int id, bool value) => _bools[id] = value;
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => _bools.GetValueOrDefault(id);

    /// <summary>Clears the triggers and goes back to the default state.</summary>
    public void Rebind()
    {
        _triggers.Clear();
        GoTo(DefaultState);
    }

    protected override void OnStart()
    {
        if (_current == null) GoTo(DefaultState);
    }

    protected override void OnUpdate()
    {
        // One transition a frame, in the order they were added.
        foreach (var t in _transitions)
        {
            if (t.From != null && t.From != _current) continue;
            if (!_triggers.Remove(StringToHash(t.Trigger))) continue;
            GoTo(t.To);
            break;
        }
        _timeInState += Time.DeltaTime;
    }

    void GoTo(string? next)
    {
        var previous = _current;
        _current = next;
        _timeInState = 0;
        StateChangedEvent?.Invoke(previous, next);
    }
}
