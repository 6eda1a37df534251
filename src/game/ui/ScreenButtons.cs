using System.Numerics;
using Skyraid.Platform;

/// <summary>Presses an on-screen button the way a finger does, for what presses it without touching the screen.</summary>
public static class ScreenButtons
{
    /// <summary>Where a finger would press the target: the middle of its rectangle (the screen's without one).</summary>
    public static Vector2 Center(IPointerTarget t) =>
        t is Component c && c.GetComponent<RectNode>() is { } r ? r.ScreenRect.Center : new Vector2(Screen.Width / 2, Screen.Height / 2);

    /// <summary>A press and release at the target's middle, with its click.</summary>
    public static void Tap(IPointerTarget? t)
    {
        if (t == null) return;
        var p = Center(t);
        t.OnPointerDown(p);
        t.OnPointerUp(p);
        t.OnPointerClick(p);
    }
}
