using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Where an edge marker sits on screen: on the border of a central rectangle (a share of the screen, its top held
/// under the HUD's header), in a direction from a point, and never inside the corners the control buttons take.
/// Any marker that points at something off screen places itself through one of these, so they all keep the
/// same margins and stay off the same buttons.
/// </summary>
public sealed class ScreenEdgePlacement
{
    readonly float _fraction;
    readonly float _topLimit;
    readonly List<Rect> _keepOut = new();
    Vector2 _madeFor;
    Rect _bounds;

    /// <param name="fraction">The rectangle's share of the screen's width and height, centred.</param>
    /// <param name="topLimit">The highest a marker's centre may sit, as a share of the screen's height (1: no limit).</param>
    public ScreenEdgePlacement(float fraction, float topLimit = 1f)
    {
        _fraction = fraction;
        _topLimit = topLimit;
    }

    /// <summary>The rectangle for the screen's size now: the window may set its size after the scene is built, or be resized.</summary>
    public Rect Bounds
    {
        get
        {
            var size = new Vector2(Screen.Width, Screen.Height);
            if (size != _madeFor) MakeBounds(size);
            return _bounds;
        }
    }

    void MakeBounds(Vector2 size)
    {
        float w = size.X, h = size.Y;
        float bottom = 0.5f * (1 - _fraction) * h, top = MathF.Min(h - bottom, _topLimit * h);
        float left = 0.5f * (1 - _fraction) * w;
        _bounds = new Rect(left, bottom, _fraction * w, top - bottom);
        _madeFor = size;
    }

    /// <summary>
    /// Sets the corners to keep out of for the coming placements: the screen rectangles of the given nodes that
    /// are on screen, each grown by <paramref name="margin"/> pixels (the marker's own half size, and some air).
    /// </summary>
    public void KeepOutOf(IReadOnlyList<RectNode> nodes, float margin)
    {
        _keepOut.Clear();
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (!n.Exists() || !n.Object.ActiveInHierarchy) continue;
            var r = n.ScreenRect;
            _keepOut.Add(new Rect(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin));
        }
    }

    /// <summary>
    /// The marker's centre for something that lies from <paramref name="origin"/> in <paramref name="direction"/>
    /// (screen pixels): where the half-line leaves the rectangle, slid along its border out of any kept-out corner,
    /// towards the screen's middle. False when the half-line never meets the rectangle.
    /// </summary>
    public bool TryPlace(Vector2 origin, Vector2 direction, out Vector2 centre)
    {
        centre = default;
        if (!TryEnter(Bounds, origin, -direction, out float t)) return false;
        centre = origin - direction * t;
        for (int i = 0; i < _keepOut.Count; i++) centre = SlideOut(centre, _keepOut[i]);
        return true;
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> enters the rectangle (slab method): the largest entry parameter,
    /// negative when the origin lies inside. Misses when that lies beyond the nearest exit or the exit lies behind
    /// the origin; an axis the ray runs along constrains nothing while the origin is within its slab.
    /// </summary>
    static bool TryEnter(Rect box, Vector2 origin, Vector2 direction, out float t)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y, d = axis == 0 ? direction.X : direction.Y;
            float lo = axis == 0 ? box.X : box.Y, hi = axis == 0 ? box.XMax : box.YMax;
            if (d == 0)
            {
                if (o < lo || o > hi) { t = 0; return false; }
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }
        t = enter;
        return !(enter > exit || exit < 0) && !float.IsNegativeInfinity(enter);
    }

    // A point on the rectangle's bottom or top edge slides sideways, one on a side edge up or down, in both cases
    // to the kept-out corner's side that faces the screen's middle.
    Vector2 SlideOut(Vector2 p, Rect corner)
    {
        if (!corner.Contains(p)) return p;
        var b = _bounds;
        var middle = b.Center;
        bool onSide = MathF.Min(MathF.Abs(p.X - b.X), MathF.Abs(p.X - b.XMax)) < MathF.Min(MathF.Abs(p.Y - b.Y), MathF.Abs(p.Y - b.YMax));
        if (onSide) return new Vector2(p.X, corner.Center.Y < middle.Y ? corner.YMax : corner.Y);
        return new Vector2(corner.Center.X < middle.X ? corner.XMax : corner.X, p.Y);
    }
}
