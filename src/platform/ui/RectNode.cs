using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// The layout of a screen-space UI node inside its parent's rectangle: anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), the pivot's offset from the anchors (<see cref="AnchoredPosition"/>)
/// and the size beyond the anchors' span (<see cref="SizeDelta"/>), all in canvas units. The node's local position
/// follows from these; its world position — <see cref="Position"/> — reads in screen pixels. Moving the node
/// directly (its position, or a tween of it) moves the anchored position with it. Rotation and scale are the
/// node's own; a parent's scale shrinks or grows its children around the parent's pivot.
/// </summary>
public sealed class RectNode : Component
{
    [SceneData] Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    [SceneData] Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    // The local position this component last wrote: if the node now differs, someone moved it.
    [SceneData] Vector2 _writtenLocal;
    [SceneData] bool _hasWritten;

    /// <summary>Makes a UI object with a rect node under <paramref name="parent"/> (live or template, like the parent).</summary>
    public static RectNode Create(string name, Node parent, Vector2? size = null)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectNode>();
        if (size is Vector2 s) rect.SizeDelta = s;
        return rect;
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    public Vector2 AnchoredPosition
    {
        get { Adopt(); return _anchoredPosition; }
        set { _anchoredPosition = value; Write(); }
    }

    /// <summary>Both anchors at one point (the usual case for icons and buttons).</summary>
    public void SetAnchors(Vector2 anchor) => SetAnchors(anchor, anchor);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Adopt();
        _anchorMin = min;
        _anchorMax = max;
        Write();
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        _anchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    void Change(ref Vector2 field, Vector2 value)
    {
        Adopt();
        field = value;
        Write();
    }

    /// <summary>The size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (GetComponent<Canvas>() is { } canvas) return canvas.Size;
            return (_anchorMax - _anchorMin) * ParentRect().Size + _sizeDelta;
        }
        set => SizeDelta = value - (_anchorMax - _anchorMin) * ParentRect().Size;
    }

    /// <summary>The rectangle in the node's own units, relative to its pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            if (GetComponent<Canvas>() is { } canvas) return canvas.LocalRect;
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in screen pixels (z as the node's).</summary>
    public Vector3 Position
    {
        get { Layout(); return Node.Position; }
        set
        {
            Layout();
            Node.Position = value;
            Adopt();
        }
    }

    /// <summary>The screen-pixel box around the node's four corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// The four corners in screen pixels — bottom-left, top-left, top-right, bottom-right of the rectangle —
    /// with rotation and scale applied (what the renderer draws).
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        Layout();
        var r = LocalRect;
        corners[0] = Flat(Node.TransformPoint(new Vector3(r.X, r.Y, 0)));
        corners[1] = Flat(Node.TransformPoint(new Vector3(r.X, r.YMax, 0)));
        corners[2] = Flat(Node.TransformPoint(new Vector3(r.XMax, r.YMax, 0)));
        corners[3] = Flat(Node.TransformPoint(new Vector3(r.XMax, r.Y, 0)));
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Whether a screen point lies on the node's rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Layout();
        return ContainsLaidOut(screenPoint);
    }

    internal bool ContainsLaidOut(Vector2 screenPoint)
    {
        var local = Node.InverseTransformPoint(new Vector3(screenPoint, Node.Position.Z));
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings the node's local position in line with the layout (after a change of the parent's size or the screen).</summary>
    public void Layout()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.Place();
            return;
        }
        var parent = Node.Parent?.Object;
        if (parent?.GetComponent<Canvas>() is { } parentCanvas) parentCanvas.Place();
        else parent?.GetComponent<RectNode>()?.Layout();
        LayoutSelf();
    }

    /// <summary>Lays out this node alone, its parents being laid out already (a canvas walking its tree).</summary>
    internal void LayoutSelf()
    {
        Adopt();
        Write();
    }

    /// <summary>Takes over a position someone gave the node directly.</summary>
    void Adopt()
    {
        if (GetComponent<Canvas>() != null) return;
        var local = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        if (_hasWritten && local == _writtenLocal) return;
        if (!_hasWritten && local == Vector2.Zero) return;
        _anchoredPosition = local - AnchorReference();
        _writtenLocal = local;
        _hasWritten = true;
    }

    void Write()
    {
        if (GetComponent<Canvas>() != null) return;
        var local = AnchorReference() + _anchoredPosition;
        var lp = Node.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) Node.LocalPosition = new Vector3(local, lp.Z);
        _writtenLocal = local;
        _hasWritten = true;
    }

    /// <summary>Where the pivot sits, in the parent's units, when the anchored position is zero.</summary>
    Vector2 AnchorReference()
    {
        var parent = ParentRect();
        return parent.Min + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parent.Size;
    }

    /// <summary>The parent's rectangle in its own units; a node outside any UI parent has an empty one.</summary>
    Rect ParentRect()
    {
        var parent = Node.Parent;
        if (parent == null) return default;
        if (parent.Object.GetComponent<Canvas>() is { } canvas) return canvas.LocalRect;
        return parent.Object.GetComponent<RectNode>()?.LocalRect ?? default;
    }
}
