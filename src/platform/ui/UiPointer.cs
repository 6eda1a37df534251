using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// The pointer's way into the screen-space UI. Once a frame, right after input is latched, the engine lays out
/// the canvases and hands the pointer's press, drags, release and click to the UI (<see cref="IPointerTarget"/>).
/// Hit testing follows the draw order: canvases by sort order, then each tree depth-first with later siblings on
/// top; the topmost active raycast target under the point wins, unless a canvas group above it does not block.
/// </summary>
public static class UiPointer
{
    static UiPointerState S => RunContext.Current.UiPointer;

    /// <summary>The enabled canvases in draw order (the renderer draws them in this order, each tree depth-first).</summary>
    public static IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            var s = S;
            SortCanvases(s.Canvases);
            return s.Canvases;
        }
    }

    /// <summary>Whether the pointer is over an element that catches it.</summary>
    public static bool IsPointerOverUi => Raycast(Input.PointerPosition) != null;

    public static bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The topmost raycast target at a screen point, or null.</summary>
    public static Component? Raycast(Vector2 screenPoint)
    {
        var canvases = S.Canvases;
        RefreshCanvases(canvases);
        return RaycastLaidOut(canvases, screenPoint);
    }

    static Component? RaycastLaidOut(List<Canvas> canvases, Vector2 screenPoint)
    {
        Component? hit = null;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) Visit(c.Node, screenPoint, ref hit);
        }
        return hit;
    }

    static void Visit(Node node, Vector2 p, ref Component? hit)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is IRaycastTarget t && t.IsRaycastTarget && c.Enabled && !c.IsDestroyed
                && obj.GetComponent<RectNode>() is { } rect && rect.ContainsLaidOut(p))
            {
                hit = c;
                break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), p, ref hit);
    }

    /// <summary>The pointer target that a press on <paramref name="hit"/> reaches: on its object or the nearest above.</summary>
    public static IPointerTarget? TargetOf(Component? hit)
    {
        for (var n = hit?.Node; n != null; n = n.Parent)
        {
            var comps = n.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerTarget t && comps[i].IsActiveAndEnabled) return t;
            if (n.Object.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static void RefreshCanvases(List<Canvas> canvases)
    {
        SortCanvases(canvases);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) canvases[i].Refresh();
    }

    internal static void Dispatch(UiPointerState s)
    {
        var canvases = s.Canvases;
        RefreshCanvases(canvases);
        var p = Input.PointerPosition;
        if (Input.PointerWentDown)
        {
            s.Pressed = TargetOf(RaycastLaidOut(canvases, p));
            Send(s.Pressed, PointerMoment.Down, p);
        }
        else if (Input.PointerHeld)
        {
            if (s.Pressed is Component { IsDestroyed: true }) s.Pressed = null;
            Send(s.Pressed, PointerMoment.Drag, p);
        }
        else if (Input.PointerWentUp && s.Pressed != null)
        {
            var target = s.Pressed;
            s.Pressed = null;
            if (target is Component { IsDestroyed: true }) return;
            Send(target, PointerMoment.Up, p);
            if (TargetOf(RaycastLaidOut(canvases, p)) == target) Send(target, PointerMoment.Click, p);
        }
    }

    enum PointerMoment { Down, Drag, Up, Click }

    static void Send(IPointerTarget? target, PointerMoment moment, Vector2 p)
    {
        if (target == null) return;
        try
        {
            switch (moment)
            {
                case PointerMoment.Down: target.OnPointerDown(p); break;
                case PointerMoment.Drag: target.OnPointerDrag(p); break;
                case PointerMoment.Up: target.OnPointerUp(p); break;
                default: target.OnPointerClick(p); break;
            }
        }
        catch (Exception e)
        {
            if (Engine.Current is { } engine) engine.ReportError(target, "Pointer" + moment, e);
            else throw;
        }
    }

    // A canvas joins the pointer of the run its object lives in, whichever engine is current.
    internal static void AddCanvas(Canvas c)
    {
        if (c.Object.Engine is not { } engine) return;
        var canvases = engine.Context.UiPointer.Canvases;
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal static void RemoveCanvas(Canvas c)
    {
        if (c.Object.Engine is not { } engine) return;
        var s = engine.Context.UiPointer;
        s.Canvases.Remove(c);
        if (s.Pressed is Component pc && pc.Node.IsChildOf(c.Node)) s.Pressed = null;
    }

    static void SortCanvases(List<Canvas> canvases)
    {
        // In place and stable: canvases of one sort order keep the order they were enabled in.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }
}

/// <summary>One run's canvases and the press the UI holds.</summary>
internal sealed class UiPointerState
{
    public readonly List<Canvas> Canvases = new();
    public IPointerTarget? Pressed;

    public void Clear()
    {
        Canvases.Clear();
        Pressed = null;
    }
}
