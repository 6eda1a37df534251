using System.Numerics;

namespace Skyraid.Platform;

public enum DebugShapeKind { Line, WireCube, Cube, WireSphere, Sphere }

/// <summary>
/// One recorded debug shape, in the space of <see cref="Transform"/>: a line from A to B, a cube with centre A
/// and size B, or a sphere with centre A and <see cref="Radius"/>.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 A, Vector3 B, float Radius, Color Color, Matrix4x4 Transform);

/// <summary>Components that draw debug aids (bounds, collider shapes, paths) while debug drawing is on.</summary>
public interface IDebugShapes
{
    /// <summary>Called once a frame while debug drawing is on; <paramref name="selected"/> when its object is the selected one.</summary>
    void DrawDebugShapes(bool selected);
}

/// <summary>
/// Debug shapes for the window to draw over the scene: recorded only while <see cref="Enabled"/>,
/// in the current <see cref="Color"/> and drawing <see cref="Matrix"/>. A shape lasts the frame it was drawn
/// in, or a number of seconds of game time when given one.
/// </summary>
public static class DebugDraw
{
    static DebugDrawState S => RunContext.Current.DebugDraw;

    public static bool Enabled { get => S.Enabled; set => S.Enabled = value; }
    public static Color Color { get => S.Color; set => S.Color = value; }
    /// <summary>Drawing transform applied to the shapes recorded from now on (row-vector convention: v * M).</summary>
    public static Matrix4x4 Matrix { get => S.Matrix; set => S.Matrix = value; }
    /// <summary>The object whose aids draw in their "selected" form.</summary>
    public static SceneObject? Selected { get => S.Selected; set => S.Selected = value; }

    /// <summary>What to draw now.</summary>
    public static IReadOnlyList<DebugShape> Shapes
    {
        get
        {
            var run = RunContext.Current;
            var s = run.DebugDraw;
            s.Visible.Clear();
            foreach (var e in s.Entries)
                if (Alive(e, run.Time)) s.Visible.Add(e.Shape);
            return s.Visible;
        }
    }

    public static void DrawLine(Vector3 from, Vector3 to) => Add(DebugShapeKind.Line, from, to, 0f, Color, 0f);

    /// <summary>A line in world space that stays for <paramref name="duration"/> seconds (0: this frame).</summary>
    public static void DrawLine(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        Add(DebugShapeKind.Line, from, to, 0f, color, duration, Matrix4x4.Identity);

    public static void DrawRay(Vector3 from, Vector3 direction) => DrawLine(from, from + direction);
    public static void DrawWireCube(Vector3 center, Vector3 size) => Add(DebugShapeKind.WireCube, center, size, 0f, Color, 0f);
    public static void DrawCube(Vector3 center, Vector3 size) => Add(DebugShapeKind.Cube, center, size, 0f, Color, 0f);
    public static void DrawWireSphere(Vector3 center, float radius) => Add(DebugShapeKind.WireSphere, center, default, radius, Color, 0f);
    public static void DrawSphere(Vector3 center, float radius) => Add(DebugShapeKind.Sphere, center, default, radius, Color, 0f);

    static void Add(DebugShapeKind kind, Vector3 a, Vector3 b, float radius, Color color, float duration) =>
        Add(kind, a, b, radius, color, duration, Matrix);

    static void Add(DebugShapeKind kind, Vector3 a, Vector3 b, float radius, Color color, float duration, Matrix4x4 transform)
    {
        var s = S;
        if (!s.Enabled) return;
        s.Entries.Add(new DebugDrawState.Entry
        {
            Shape = new DebugShape(kind, a, b, radius, color, transform),
            Frame = Time.FrameCount,
            Until = duration > 0 ? Time.GameTimeD + duration : double.NegativeInfinity,
        });
    }

    static bool Alive(in DebugDrawState.Entry e, TimeState time) => e.Frame == time.FrameCount || e.Until > time.GameTimeD;

    /// <summary>Once a frame before drawing: drops what has run out and asks the scene's aids to draw.</summary>
    internal static void BeginFrame(DebugDrawState s, TimeState time, IReadOnlyList<SceneObject> roots)
    {
        // In place, without a closure: this runs every frame.
        int kept = 0;
        for (int i = 0; i < s.Entries.Count; i++)
            if (Alive(s.Entries[i], time)) s.Entries[kept++] = s.Entries[i];
        s.Entries.RemoveRange(kept, s.Entries.Count - kept);
        if (!s.Enabled) return;
        var drawers = s.Drawers;
        drawers.Clear();
        foreach (var r in roots) r.GetComponentsInChildren(drawers);
        var color = s.Color;
        var matrix = s.Matrix;
        foreach (var d in drawers)
        {
            bool selected = s.Selected != null && d is Component c && c.Object == s.Selected;
            d.DrawDebugShapes(selected);
            s.Color = color;
            s.Matrix = matrix;
        }
        drawers.Clear();
    }
}

/// <summary>One run's debug shapes and drawing state.</summary>
internal sealed class DebugDrawState
{
    public struct Entry
    {
        public DebugShape Shape;
        public int Frame;
        public double Until;
    }

    public readonly List<Entry> Entries = new();
    public readonly List<DebugShape> Visible = new();
    public readonly List<IDebugShapes> Drawers = new();
    public bool Enabled;
    public Color Color = Color.White;
    public Matrix4x4 Matrix = Matrix4x4.Identity;
    public SceneObject? Selected;

    public void Clear()
    {
        Entries.Clear();
        Enabled = false;
        Color = Color.White;
        Matrix = Matrix4x4.Identity;
        Selected = null;
    }
}
