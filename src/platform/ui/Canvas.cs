using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// The root of a screen-space UI: its tree is laid out in canvas units and mapped onto the screen so that the
/// world position of every node below it reads in screen pixels (origin bottom-left). Canvas units are screen
/// pixels divided by <see cref="ScaleFactor"/>. Canvases with a higher <see cref="SortOrder"/> lie on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080, 1920);
    public int SortOrder;

    /// <summary>
    /// Screen pixels per canvas unit: the largest scale at which the whole reference layout fits on the screen.
    /// On a portrait phone narrower than 9:16 that is the width's scale; on wider windows, the height's.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            float sx = ReferenceResolution.X > 0 ? Screen.Width / ReferenceResolution.X : 1f;
            float sy = ReferenceResolution.Y > 0 ? Screen.Height / ReferenceResolution.Y : 1f;
            return MathF.Max(1e-4f, MathF.Min(sx, sy));
        }
    }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>The canvas's rectangle in its own units, centred on its node.</summary>
    internal Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        }
    }

    /// <summary>Puts the canvas node over the screen: centred, scaled, unrotated.</summary>
    internal void Place()
    {
        float s = ScaleFactor;
        var n = Node;
        var scale = new Vector3(s, s, 1f);
        var pos = new Vector3(Screen.Width / 2, Screen.Height / 2, 0);
        if (n.Parent == null)
        {
            if (n.LocalPosition != pos) n.LocalPosition = pos;
            if (n.LocalScale != scale) n.LocalScale = scale;
            if (n.LocalRotation != Quaternion.Identity) n.LocalRotation = Quaternion.Identity;
        }
        else
        {
            n.Position = pos;
            n.Rotation = Quaternion.Identity;
            var ps = n.Parent.LossyScale;
            n.LocalScale = new Vector3(ps.X != 0 ? s / ps.X : s, ps.Y != 0 ? s / ps.Y : s, 1f);
        }
    }

    protected override void OnEnabled()
    {
        Place();
        UiPointer.AddCanvas(this);
    }
    protected override void OnDisabled() => UiPointer.RemoveCanvas(this);

    /// <summary>Lays out every rect node below the canvas (the engine does it once a frame before pointer events).</summary>
    public void Refresh()
    {
        Place();
        RefreshBelow(Node);
    }

    static void RefreshBelow(Node n)
    {
        for (int i = 0; i < n.ChildCount; i++)
        {
            var child = n.GetChild(i);
            if (child.Object.GetComponent<Canvas>() is { } nested) nested.Place();
            else child.Object.GetComponent<RectNode>()?.LayoutSelf();
            RefreshBelow(child);
        }
    }
}
