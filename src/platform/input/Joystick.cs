using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// The on-screen joystick: a UI area on the canvas (its own rect node) that turns a drag into a deflection of
/// −1..1 on each axis, at most 1 in length. A drag must start on the area — a press taken by a button or any
/// element drawn above the area never reaches it. Where the press lands the base jumps to (its rest place is
/// where the scene put it, and it returns there on release); the handle follows the finger up to the base's
/// radius × <see cref="HandleRange"/>. The whole base stays inside <see cref="BaseArea"/> (the joystick's own area
/// when none is given): a press near an edge puts the base as close to it as it fits. Without a drag the keyboard
/// axes "Horizontal" and "Vertical" (arrows, WASD) and a gamepad's stick steer, and the handle shows their
/// deflection; a game can give its own steering instead (<see cref="Steering"/>). A bot or a test can hold any
/// deflection with <see cref="Override"/>.
/// </summary>
public sealed class Joystick : Component, IPointerTarget, IRaycastTarget
{
    /// <summary>The base graphic; half its width on screen is the joystick's radius.</summary>
    public RectNode? Background;
    public RectNode? Handle;
    /// <summary>How far the handle may go, in radii of the base.</summary>
    public float HandleRange = 1f;
    /// <summary>Deflections shorter than this read as 0.</summary>
    public float DeadZone;
    /// <summary>Where the base may sit, whole; null: the joystick's own area.</summary>
    public RectNode? BaseArea;
    /// <summary>Radius in canvas units when there is no base graphic.</summary>
    public float FallbackRadius = 100f;

    bool _dragging;
    Vector2 _value, _pressPoint;
    Vector2 _restAnchored;
    bool _hasRest;
    Vector2 _shown;

    /// <summary>
    /// What steers without a drag, at most 1 long (a longer one is shortened to 1); null: the keyboard axes and
    /// the gamepad's stick.
    /// </summary>
    public Func<Vector2>? Steering { get; set; }

    /// <summary>A deflection held in place of the player's (bot, tests); null gives control back.</summary>
    public Vector2? Override { get; set; }

    public bool IsDragging => _dragging;
    public float Horizontal => Value.X;
    public float Vertical => Value.Y;
    public Vector2 Direction => Value;

    /// <summary>The deflection now: the override, else the drag, else the steering (the keyboard's by default).</summary>
    public Vector2 Value
    {
        get
        {
            if (Override is Vector2 o) return ClampUnit(o);
            if (_dragging) return _value;
            if (!IsActiveAndEnabled) return Vector2.Zero;
            if (Steering is { } steering)
            {
                // Already within the unit circle: shortened again it would differ in its last bits from the drag it stands for.
                var s = steering();
                return s.LengthSquared() > 1.00001f ? ClampUnit(s) : s;
            }
            return ClampUnit(new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
        }
    }

    bool IRaycastTarget.IsRaycastTarget => true;

    /// <summary>Joystick radius in screen pixels.</summary>
    public float RadiusPixels
    {
        get
        {
            if (Background.Exists()) return Background!.ScreenRect.Width / 2f;
            var canvas = GetComponentInParent<Canvas>();
            return FallbackRadius * (canvas?.ScaleFactor ?? 1f);
        }
    }

    protected override void OnCreate()
    {
        if (GetComponent<RectNode>() == null) AddComponent<RectNode>();
    }

    protected override void OnDisabled() => Release();

    // Without a drag the handle shows what steers instead (keys, stick, override), so a gamepad moves it too.
    protected override void OnUpdate()
    {
        if (_dragging) return;
        var v = Value;
        if (v == _shown) return;
        _shown = v;
        PlaceHandle();
    }

    void IPointerTarget.OnPointerDown(Vector2 p)
    {
        if (!IsActiveAndEnabled) return;
        _dragging = true;
        _pressPoint = p;
        _value = Vector2.Zero;
        if (Background.Exists())
        {
            if (!_hasRest)
            {
                // Kept in canvas units, so the rest place survives a change of the window's size.
                _restAnchored = Background!.AnchoredPosition;
                _hasRest = true;
            }
            Background!.Position = new Vector3(BaseCentreFor(p), Background.Position.Z);
        }
        PlaceHandle();
    }

    void IPointerTarget.OnPointerDrag(Vector2 p)
    {
        if (!_dragging) return;
        var v = ClampUnit(DragDeflection(_pressPoint, p));
        _value = v.Length() < DeadZone ? Vector2.Zero : v;
        PlaceHandle();
    }

    void IPointerTarget.OnPointerUp(Vector2 p) => Release();

    void Release()
    {
        _dragging = false;
        _value = _shown = Vector2.Zero;
        if (_hasRest && Background.Exists()) Background!.AnchoredPosition = _restAnchored;
        PlaceHandle();
    }

    /// <summary>
    /// The deflection a drag from <paramref name="from"/> to <paramref name="to"/> asks for, before it is held to
    /// the unit circle (<see cref="ClampUnit"/>) and the dead zone: what a hand that steers without the pointer
    /// writes to steer exactly as that drag would.
    /// </summary>
    public Vector2 DragDeflection(Vector2 from, Vector2 to)
    {
        float reach = RadiusPixels * HandleRange;
        return reach > 0 ? (to - from) / reach : Vector2.Zero;
    }

    /// <summary>The press point, moved just far enough that the base's rectangle lies inside the base area.</summary>
    Vector2 BaseCentreFor(Vector2 p)
    {
        var area = (BaseArea.Exists() ? BaseArea! : GetComponent<RectNode>()!).ScreenRect;
        var half = Background!.ScreenRect.Size / 2;
        float x = area.Width >= 2 * half.X ? Maths.Clamp(p.X, area.X + half.X, area.XMax - half.X) : area.Center.X;
        float y = area.Height >= 2 * half.Y ? Maths.Clamp(p.Y, area.Y + half.Y, area.YMax - half.Y) : area.Center.Y;
        return new Vector2(x, y);
    }

    void PlaceHandle()
    {
        if (!Handle.Exists()) return;
        var centre = Background.Exists() ? Background!.Position
            : _dragging ? new Vector3(_pressPoint, 0) : GetComponent<RectNode>()!.Position;
        var offset = (_dragging ? _value : _shown) * RadiusPixels * HandleRange;
        Handle!.Position = new Vector3(centre.X + offset.X, centre.Y + offset.Y, Handle.Position.Z);
    }

    /// <summary>A deflection longer than 1 shortened to 1, in its own direction.</summary>
    public static Vector2 ClampUnit(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }
}
