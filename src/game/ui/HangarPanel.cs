using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The hangar: a panel opened from the start screen (the button under the coin counter) and from the "Level
/// complete!" panel, where the coins buy upgrade levels and liveries. It shows each upgrade's level, effect and
/// price (a button that cannot be afforded is greyed and takes no press), the liveries as swatches, and above
/// the panel a preview of the bomber turning in the selected livery. A purchase spends the coins through the
/// HUD's counter (its pulse and count-down) and is saved at once. The keyboard and the gamepad move a selection
/// through the items (<see cref="Move"/>), buy the selected one (<see cref="BuySelected"/>) and close it.
/// </summary>
public sealed class HangarPanel : Singleton<HangarPanel>
{
    const float PreviewTurnSpeed = 55f;
    const float ClickVolume = 0.5f, BuyVolume = 0.6f, BuyPitch = 0.8f;

    [SceneData] internal SceneObject _panel = null!;
    /// <summary>The opener beside the coin counter, shown until play starts.</summary>
    [SceneData] internal SceneObject _startOpener = null!;
    [SceneData] internal Button _startButton = null!;
    [SceneData] internal Button _levelUpButton = null!;
    [SceneData] internal Button _closeButton = null!;
    [SceneData] internal RectNode _selection = null!;
    [SceneData] internal SceneObject _preview = null!;
    [SceneData] internal Node _previewSpin = null!;
    [SceneData] internal MeshRenderer _previewBody = null!;
    [SceneData] internal TextLabel _previewName = null!;
    [SceneData] internal ScoreUIController _coins = null!;
    /// <summary>The start screen's hint: the opener beside the coins is offered while it shows.</summary>
    [SceneData] internal SceneObject _startHint = null!;

    readonly List<HangarItemView> _items = new();
    int _selected;
    float _angle;

    /// <summary>Whether the hangar of the running scene is open (the settings' opener is not offered over it).</summary>
    public static bool IsOpenNow => Instance is { IsOpen: true };

    public bool IsOpen => _panel.ActiveSelf;

    /// <summary>
    /// Whether the touch (or steering key) now belongs to the hangar and not to the first flight: the hangar is
    /// open, or the finger is on its opener beside the coins.
    /// </summary>
    public static bool HoldsTheTouch() =>
        Instance is { } h && (h.IsOpen || UiPointer.TargetOf(UiPointer.Raycast(Input.PointerPosition)) == h._startButton);

    /// <summary>The items in the order the selection runs through them; the close button comes after the last.</summary>
    public IReadOnlyList<HangarItemView> Items => _items;
    public int Selected => _selected;

    protected override void OnCreate()
    {
        base.OnCreate();
        _panel.GetComponentsInChildren(_items, includeInactive: true);
        foreach (var item in _items)
        {
            var it = item;
            it.Button.ClickEvent += () => Buy(it);
        }
        _startButton.ClickEvent += Open;
        _levelUpButton.ClickEvent += Open;
        _closeButton.ClickEvent += Close;
    }

    bool _arrowWasShown;

    public void Open()
    {
        if (IsOpen) return;
        _selected = 0;
        Audio.Play(SoundBank.Click, ClickVolume);
        _panel.SetActive(true);
        _preview.SetActive(true);
        // The stage arrow floats where the turning bomber is shown: it waits while the hangar is open.
        var arrow = CurrentStageDirectionArrow.Instance;
        _arrowWasShown = arrow != null && arrow.IsShown;
        if (_arrowWasShown) arrow!.Hide();
        Refresh();
    }

    /// <summary>Opens the hangar where an opener is on screen (the H key, the gamepad's Y).</summary>
    public void OpenWhereOffered()
    {
        if (_startButton.IsInteractable || _levelUpButton.IsInteractable) Open();
    }

    public void Close()
    {
        if (!IsOpen) return;
        Audio.Play(SoundBank.Click, ClickVolume);
        _panel.SetActive(false);
        _preview.SetActive(false);
        if (_arrowWasShown) CurrentStageDirectionArrow.Instance?.Show();
        _arrowWasShown = false;
    }

    /// <summary>Moves the selection by <paramref name="step"/> items, through the close button, wrapping round.</summary>
    public void Move(int step)
    {
        int count = _items.Count + 1;
        _selected = ((_selected + step) % count + count) % count;
        Refresh();
    }

    /// <summary>Presses the selected item's button (or the close button), as a tap on it would.</summary>
    public void BuySelected()
    {
        if (_selected >= _items.Count) Close();
        else _items[_selected].Button.Click();
    }

    void Buy(HangarItemView item)
    {
        _selected = _items.IndexOf(item);
        // A refusal changes nothing: the button is greyed whenever it would be one.
        if (Hangar.Buy(item.Item, _coins) == null) Audio.Play(SoundBank.Coin, BuyVolume, BuyPitch);
        Refresh();
    }

    void Refresh()
    {
        int coins = _coins.Score;
        foreach (var item in _items) item.Show(coins);
        var target = _selected < _items.Count ? _items[_selected].Node : _closeButton.Node;
        UiPieces.Highlight(_selection, target, new Vector2(24, 24));
        var shown = _selected < _items.Count && _items[_selected].IsLivery ? HangarData.Default.Livery(_items[_selected].Item)! : Hangar.Livery;
        _previewBody.Mesh = BomberModel.BodyMesh(shown);
        _previewName.Text = shown.Name;
    }

    protected override void OnUpdate()
    {
        // The opener beside the coins is there on the start screen only (play also stops at a level's end, where
        // the panel has its own), and never over the open hangar.
        bool offered = _startHint.ActiveInHierarchy && !IsOpen;
        if (_startOpener.ActiveSelf != offered) _startOpener.SetActive(offered);
        if (!IsOpen) return;
        _angle = (_angle + PreviewTurnSpeed * Time.UnscaledDeltaTime) % 360f;
        _previewSpin.LocalRotation = Maths.Euler(0, _angle, 0);
    }
}
