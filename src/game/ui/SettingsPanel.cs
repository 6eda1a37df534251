using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The settings: a panel opened by the "Settings" button on the start screen, and from the window's pause screen,
/// with the volumes, haptics, quality and fullscreen (see <see cref="SettingsRow"/>), then the keys of each
/// rebindable action (see <see cref="KeyBindingRow"/>) and a reset of them. Each change is applied and saved at
/// once. The keyboard and the gamepad move a selection through the rows (<see cref="Move"/>), change the selected
/// one or pick a key's slot (<see cref="Side"/>), press it (<see cref="Confirm"/>) and close the panel
/// (<see cref="Back"/>). Pressing a key's slot waits for the next key (<see cref="Capture"/>); Esc backs out of
/// that wait, always. A line under the keys says what a rebinding did (a swap) or why it was refused.
/// </summary>
public sealed class SettingsPanel : Singleton<SettingsPanel>
{
    const float ClickVolume = 0.5f;

    [SceneData] internal SceneObject _panel = null!;
    /// <summary>The opener on the start screen, shown while the start hint is.</summary>
    [SceneData] internal SceneObject _startOpener = null!;
    [SceneData] internal Button _startButton = null!;
    [SceneData] internal Button _closeButton = null!;
    [SceneData] internal RectNode _selection = null!;
    [SceneData] internal SceneObject _startHint = null!;
    [SceneData] internal Button _resetButton = null!;
    [SceneData] internal TextLabel _message = null!;

    readonly List<SettingsRow> _rows = new();
    readonly List<KeyBindingRow> _keyRows = new();
    int _selected, _slot;
    KeyBindingRow? _waiting;

    // The panel last opened is its run's: a run beside this one (a test) opening and closing its own leaves these alone.
    sealed class Opened { public SettingsPanel? Panel; }

    /// <summary>The settings open in the running scene, or null (asked every frame: no search of the scene).</summary>
    public static SettingsPanel? OpenNow => RunContext.Current.Local<Opened>().Panel is { } p && p.Exists() && p.IsOpen ? p : null;

    public static bool IsOpenNow => OpenNow != null;

    public bool IsOpen => _panel.ActiveSelf;

    /// <summary>
    /// Whether the touch belongs to the settings and not to the first flight: they are open, or the finger is down
    /// on their opener (a mouse merely resting there leaves a key's start alone).
    /// </summary>
    public static bool HoldsTheTouch() =>
        Instance is { } s && (s.IsOpen || (Input.PointerHeld && UiPointer.TargetOf(UiPointer.Raycast(Input.PointerPosition)) == s._startButton));

    public IReadOnlyList<SettingsRow> Rows => _rows;
    public IReadOnlyList<KeyBindingRow> KeyRows => _keyRows;
    /// <summary>
    /// The selected line: the settings' rows, then the keys' rows, then the reset of the keys and the close button;
    /// on a keys' row <see cref="SelectedSlot"/> says which of its keys.
    /// </summary>
    public int Selected => _selected;
    public int SelectedSlot => _slot;
    /// <summary>Whether the panel waits for a key to bind.</summary>
    public bool IsCapturing => _waiting != null;
    public string Message => _message.Text;

    int KeysFrom => _rows.Count;
    int ResetAt => _rows.Count + _keyRows.Count;
    int Count => ResetAt + 2;

    protected override void OnCreate()
    {
        base.OnCreate();
        _panel.GetComponentsInChildren(_rows, includeInactive: true);
        foreach (var row in _rows)
        {
            var r = row;
            if (r._minus != null) r._minus.ClickEvent += () => Select(r);
            r._plus.ClickEvent += () => Select(r);
        }
        _panel.GetComponentsInChildren(_keyRows, includeInactive: true);
        foreach (var row in _keyRows)
            for (int slot = 0; slot < row._slots.Length; slot++)
            {
                var (r, s) = (row, slot);
                r._slots[s].ClickEvent += () =>
                {
                    (_selected, _slot) = (KeysFrom + _keyRows.IndexOf(r), s);
                    BeginCapture();
                };
            }
        _resetButton.ClickEvent += ResetKeys;
        _startButton.ClickEvent += Open;
        _closeButton.ClickEvent += Close;
    }

    public void Open()
    {
        if (IsOpen) return;
        (_selected, _slot, _waiting) = (0, 0, null);
        _message.Text = "";
        (Object.Engine?.Context ?? RunContext.Current).Local<Opened>().Panel = this;
        Audio.Play(SoundBank.Click, ClickVolume);
        _panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        Audio.Play(SoundBank.Click, ClickVolume);
        _waiting = null;
        _panel.SetActive(false);
    }

    /// <summary>Moves the selection by <paramref name="step"/> lines, through the reset and the close button, wrapping round.</summary>
    public void Move(int step)
    {
        if (IsCapturing) return;
        _selected = ((_selected + step) % Count + Count) % Count;
        Refresh();
    }

    /// <summary>Left or right on the selected line: a volume down or up, a choice back or on, a key's slot.</summary>
    public void Side(int step)
    {
        if (step == 0 || IsCapturing) return;
        if (_selected < KeysFrom)
        {
            _rows[_selected].Step(step);
            Changed();
        }
        else if (_selected < ResetAt)
        {
            _slot = Math.Clamp(_slot + step, 0, KeyBindings.Slots - 1);
            Refresh();
        }
    }

    /// <summary>Enter or A: presses the selected line (a key's slot then waits for a key).</summary>
    public void Confirm()
    {
        if (IsCapturing) return;
        if (_selected < KeysFrom)
        {
            _rows[_selected].Press();
            Changed();
        }
        else if (_selected < ResetAt) BeginCapture();
        else if (_selected == ResetAt) ResetKeys();
        else Close();
    }

    /// <summary>Esc or B: backs out of waiting for a key, else closes the settings.</summary>
    public void Back()
    {
        if (!IsCapturing)
        {
            Close();
            return;
        }
        _waiting = null;
        _message.Text = "";
        Changed();
    }

    void BeginCapture()
    {
        _waiting = _keyRows[_selected - KeysFrom];
        _message.Text = $"Press a key for {KeyBindings.TitleOf(_waiting.Action).ToLowerInvariant()} (Esc: keep it)";
        Changed();
    }

    /// <summary>
    /// The key pressed while the panel waits for one, named as <see cref="KeyBindings.Names"/> names keys: it is
    /// bound (or refused, and the line says why). Nothing happens while the panel does not wait.
    /// </summary>
    public void Capture(string key)
    {
        if (_waiting is not { } row) return;
        var (bindings, said) = GameSettings.Current.Keys.Bind(row.Action, _slot, key);
        _waiting = null;
        if (!ReferenceEquals(bindings, GameSettings.Current.Keys)) GameSettings.Change(s => s with { Keys = bindings });
        _message.Text = said ?? "";
        Changed();
    }

    void ResetKeys()
    {
        _selected = ResetAt;
        if (!GameSettings.Current.Keys.Equals(KeyBindings.Default)) GameSettings.Change(s => s with { Keys = KeyBindings.Default });
        _message.Text = "Keys reset";
        Changed();
    }

    void Select(SettingsRow row)
    {
        _selected = _rows.IndexOf(row);
        _waiting = null;
        Changed();
    }

    // Each change is heard at the volume it set (the master's and the effects' own).
    void Changed()
    {
        Audio.Play(SoundBank.Click, ClickVolume);
        Refresh();
    }

    // The settings the rows show: a change made elsewhere (F11 in the window) shows in the next frame.
    SettingsValues? _shown;

    void Refresh()
    {
        _shown = GameSettings.Current;
        foreach (var row in _rows) row.Show();
        var keys = GameSettings.Current.Keys;
        foreach (var row in _keyRows) row.Show(keys, row == _waiting ? _slot : -1);
        var target = _selected < KeysFrom ? _rows[_selected].Node
            : _selected < ResetAt ? _keyRows[_selected - KeysFrom]._slots[_slot].Node
            : _selected == ResetAt ? _resetButton.Node : _closeButton.Node;
        UiPieces.Highlight(_selection, target, new Vector2(24, 16));
    }

    protected override void OnUpdate()
    {
        // The opener is on the start screen only, and never over the open hangar or settings.
        bool offered = _startHint.ActiveInHierarchy && !IsOpen && !HangarPanel.IsOpenNow;
        if (_startOpener.ActiveSelf != offered) _startOpener.SetActive(offered);
        if (IsOpen && !ReferenceEquals(_shown, GameSettings.Current)) Refresh();
    }
}
