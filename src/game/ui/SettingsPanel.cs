using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The settings: a panel opened by the "Settings" button on the start screen, and from the window's pause screen,
/// with the volumes, haptics, quality and fullscreen (see <see cref="SettingsRow"/>). Each change is applied and
/// saved at once. The keyboard and the gamepad move a selection through the rows (<see cref="Move"/>), change
/// the selected one (<see cref="Side"/>, <see cref="Confirm"/>) and close it (<see cref="Back"/>); a close button
/// follows the last row.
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

    readonly List<SettingsRow> _rows = new();
    int _selected;

    static SettingsPanel? _opened;

    /// <summary>The settings open in the running scene, or null (asked every frame: no search of the scene).</summary>
    public static SettingsPanel? OpenNow => _opened.Exists() && _opened!.IsOpen ? _opened : null;

    public static bool IsOpenNow => OpenNow != null;

    public bool IsOpen => _panel.ActiveSelf;

    /// <summary>Whether the touch belongs to the settings and not to the first flight: they are open, or the finger is on their opener.</summary>
    public static bool HoldsTheTouch() =>
        Instance is { } s && (s.IsOpen || UiPointer.TargetOf(UiPointer.Raycast(Input.PointerPosition)) == s._startButton);

    public IReadOnlyList<SettingsRow> Rows => _rows;
    /// <summary>The selected row; one past the last is the close button.</summary>
    public int Selected => _selected;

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
        _startButton.ClickEvent += Open;
        _closeButton.ClickEvent += Close;
    }

    public void Open()
    {
        if (IsOpen) return;
        _selected = 0;
        _opened = this;
        Audio.Play(SoundBank.Click, ClickVolume);
        _panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        Audio.Play(SoundBank.Click, ClickVolume);
        _panel.SetActive(false);
    }

    /// <summary>Moves the selection by <paramref name="step"/> rows, through the close button, wrapping round.</summary>
    public void Move(int step)
    {
        int count = _rows.Count + 1;
        _selected = ((_selected + step) % count + count) % count;
        Refresh();
    }

    /// <summary>Left or right on the selected row: a volume down or up, a choice back or on.</summary>
    public void Side(int step)
    {
        if (step == 0 || _selected >= _rows.Count) return;
        _rows[_selected].Step(step);
        Changed();
    }

    /// <summary>Enter or A: presses the selected row (or the close button).</summary>
    public void Confirm()
    {
        if (_selected >= _rows.Count)
        {
            Close();
            return;
        }
        _rows[_selected].Press();
        Changed();
    }

    /// <summary>Esc or B: closes the settings.</summary>
    public void Back() => Close();

    void Select(SettingsRow row)
    {
        _selected = _rows.IndexOf(row);
        Changed();
    }

    // Each change is heard at the volume it set (the master's and the effects' own).
    void Changed()
    {
        Audio.Play(SoundBank.Click, ClickVolume);
        Refresh();
    }

    void Refresh()
    {
        foreach (var row in _rows) row.Show();
        var target = _selected < _rows.Count ? _rows[_selected].Node : _closeButton.Node;
        UiPieces.Highlight(_selection, target, new Vector2(24, 16));
    }

    protected override void OnUpdate()
    {
        // The opener is on the start screen only, and never over the open hangar or settings.
        bool offered = _startHint.ActiveInHierarchy && !IsOpen && !HangarPanel.IsOpenNow;
        if (_startOpener.ActiveSelf != offered) _startOpener.SetActive(offered);
    }
}
