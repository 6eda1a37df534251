using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// What the two control buttons share: a face whose alpha signals the press and a cover drawn over it that runs
/// down from 1 (empty, not ready) to 0 (full, ready) at the fill speed. The face's pointer events press the
/// button, so a finger and the keyboard press it the same way.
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
