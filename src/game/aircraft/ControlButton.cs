using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// What the two control buttons share: a face whose alpha signals the press and a cover drawn over it that runs
/// down from 1 (empty, not ready) to 0 (full, ready) at the fill speed. The face's pointer events press the
/// button, so a finger and the player's actions (<see cref="PlayerActions"/>) press it the same way: an action
/// presses the face where a finger would, and not while something drawn over the button would take that finger.
/// </summary>
public abstract class ControlButton<T> : Singleton<T> where T : ControlButton<T>
{
    [SceneData] internal Image _bg = null!;
    [SceneData] internal Image _fill = null!;
    [SceneData] internal float _fillSpeed;
    [SceneData] internal float _pointerDownBGAlpha;
    /// <summary>The pointer events of the button's face.</summary>
    [SceneData] internal Button _button = null!;

    protected float _bgMainAlpha;
    protected bool _isFilling;
    IPointerTarget? _heldByAction;

    public bool IsFull => _fill.FillAmount == 0f;

    /// <summary>The fill speed with the hangar's upgrade of this button (the scene's speed with nothing bought).</summary>
    internal float FillSpeed => _fillSpeed * Hangar.Effect(FillUpgrade);

    /// <summary>The hangar upgrade that makes this button fill faster.</summary>
    protected abstract string FillUpgrade { get; }
    internal bool IsFilling => _isFilling;

    protected override void OnCreate()
    {
        base.OnCreate();
        _button.PointerDownEvent += OnPointerDown;
        _button.PointerUpEvent += OnPointerUp;
    }

    // The cover runs down from whatever amount it has in the scene.
    protected override void OnStart()
    {
        _bgMainAlpha = _bg.Color.A;
        _isFilling = true;
    }

    public abstract void OnPointerDown();
    public abstract void OnPointerUp();

    /// <summary>An action's press of the face, held until <see cref="LetGo"/>; nothing while the face is hidden or covered.</summary>
    internal void Press()
    {
        if (_heldByAction != null || Reachable() is not { } face) return;
        _heldByAction = face;
        face.OnPointerDown(ScreenButtons.Center(face));
    }

    /// <summary>Lets go of what an action pressed (a face destroyed meanwhile is left alone).</summary>
    internal void LetGo()
    {
        var held = _heldByAction;
        _heldByAction = null;
        if (held is Component c && c.Exists()) held.OnPointerUp(ScreenButtons.Center(held));
    }

    /// <summary>An action's tap: press, release and click, as a quick finger.</summary>
    internal void Tap() => ScreenButtons.Tap(Reachable());

    // A finger on a button that a panel covers presses the panel, so an action leaves a covered button alone too.
    IPointerTarget? Reachable() =>
        _button.IsActiveAndEnabled && UiPointer.TargetOf(UiPointer.Raycast(ScreenButtons.Center(_button))) == _button ? _button : null;

    /// <summary>Runs the cover down by one frame; true when it has just run out, which ends the fill.</summary>
    protected bool RunDownFill()
    {
        _fill.FillAmount = Maths.Clamp01(_fill.FillAmount - FillSpeed * Time.DeltaTime);
        if (_fill.FillAmount != 0f) return false;
        _isFilling = false;
        return true;
    }

    internal void EmptyFill() => _fill.FillAmount = 1f;
    protected void Refill() => _isFilling = true;

    protected void SetBGAlpha(float alpha) => _bg.Color = _bg.Color.WithAlpha(alpha);
}
