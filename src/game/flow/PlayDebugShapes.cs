using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// What F3 shows over the running game: every collider (solid ones green, stage zones and other triggers orange,
/// the sea's debris trigger blue), the play-area borders at the aircraft's height and down at the sea, and the
/// bomb aim — the ground point straight under the aircraft that bombs are sent to.
/// </summary>
public sealed class PlayDebugShapes : Component, IDebugShapes
{
    public static readonly Color SolidColor = new(0.25f, 1f, 0.35f);
    public static readonly Color TriggerColor = new(1f, 0.6f, 0.1f);
    public static readonly Color SeaColor = new(0.05f, 0.1f, 0.55f);
    public static readonly Color BorderColor = new(1f, 0.2f, 0.9f);
    public static readonly Color AimColor = new(1f, 0.15f, 0.1f);

    /// <summary>How far down the aim looks for ground.</summary>
    const float AimReach = 500f;

    readonly List<Collider> _colliders = new();

    public void DrawDebugShapes(bool selected)
    {
        _colliders.Clear();
        foreach (var root in Scene.Roots) root.GetComponentsInChildren(_colliders);
        foreach (var c in _colliders)
            if (c.Enabled) DrawCollider(c);
        DrawBorders();
        DrawBombAim();
    }

    static void DrawCollider(Collider c)
    {
        DebugDraw.Color = !c.IsTrigger ? SolidColor : c.Object.Layer == Layers.Water ? SeaColor : TriggerColor;
        DebugDraw.Matrix = c.Node.LocalToWorld;
        switch (c)
        {
            case BoxCollider box:
                DebugDraw.DrawWireCube(box.Center, box.Size);
                // The sea's trigger is wider than any view: a grid over its top shows it wherever the camera is.
                if (c.IsTrigger && c.Object.Layer == Layers.Water) DrawTopGrid(box);
                break;
            case SphereCollider sphere:
                DebugDraw.DrawWireSphere(sphere.Center, sphere.Radius);
                break;
            case CapsuleCollider capsule:
                DrawCapsule(capsule);
                break;
            default:
                // A mesh collider: its world box is enough to see where it is.
                DebugDraw.Matrix = Matrix4x4.Identity;
                GizmosHelper.DrawBounds(c.Bounds, DebugDraw.Color);
                break;
        }
        DebugDraw.Matrix = Matrix4x4.Identity;
    }

    static void DrawTopGrid(BoxCollider box)
    {
        const float Spacing = 20f;
        var min = box.Center - box.Size / 2;
        var max = box.Center + box.Size / 2;
        for (float x = min.X; x <= max.X; x += Spacing) DebugDraw.DrawLine(new Vector3(x, max.Y, min.Z), new Vector3(x, max.Y, max.Z));
        for (float z = min.Z; z <= max.Z; z += Spacing) DebugDraw.DrawLine(new Vector3(min.X, max.Y, z), new Vector3(max.X, max.Y, z));
    }

    /// <summary>A capsule as rings at both ends, the arcs of its caps and four side lines, in the collider's node space.</summary>
    static void DrawCapsule(CapsuleCollider capsule)
    {
        var axis = capsule.Direction switch { 0 => Maths.Right, 2 => Maths.Forward, _ => Maths.Up };
        var side1 = capsule.Direction == 0 ? Maths.Up : Maths.Right;
        var side2 = Vector3.Cross(axis, side1);
        float r = capsule.Radius;
        float half = MathF.Max(0, capsule.Height / 2 - r);
        var a = capsule.Center - axis * half;
        var b = capsule.Center + axis * half;
        Arc(a, side1, side2, r, 0, MathF.Tau);
        Arc(b, side1, side2, r, 0, MathF.Tau);
        foreach (var s in new[] { side1, side2 })
        {
            Arc(b, s, axis, r, 0, MathF.PI);
            Arc(a, s, -axis, r, 0, MathF.PI);
        }
        foreach (var s in new[] { side1, -side1, side2, -side2 }) DebugDraw.DrawLine(a + s * r, b + s * r);
    }

    static void Arc(Vector3 centre, Vector3 u, Vector3 v, float radius, float from, float to)
    {
        const int Segments = 32;
        var previous = centre + (u * MathF.Cos(from) + v * MathF.Sin(from)) * radius;
        for (int i = 1; i <= Segments; i++)
        {
            float t = from + (to - from) * i / Segments;
            var next = centre + (u * MathF.Cos(t) + v * MathF.Sin(t)) * radius;
            DebugDraw.DrawLine(previous, next);
            previous = next;
        }
    }

    static void DrawBorders()
    {
        var environment = Environment.Instance;
        if (!environment.Exists()) return;
        float height = Aircraft.Instance.Exists() ? Aircraft.Instance!.Node.Position.Y : 0f;
        DebugDraw.Color = BorderColor;
        float l = environment!.LeftBorder, r = environment.RightBorder, b = environment.BackBorder, f = environment.FrontBorder;
        foreach (float y in new[] { 0f, height })
        {
            var c = new[] { new Vector3(l, y, b), new Vector3(r, y, b), new Vector3(r, y, f), new Vector3(l, y, f) };
            for (int i = 0; i < 4; i++) DebugDraw.DrawLine(c[i], c[(i + 1) % 4]);
            if (y == 0f) continue;
            foreach (var corner in c) DebugDraw.DrawLine(corner, corner with { Y = 0 });
        }
    }

    static void DrawBombAim()
    {
        var aircraft = Aircraft.Instance;
        if (!aircraft.Exists()) return;
        var from = aircraft!.Node.Position;
        if (!Physics.RayCast(from, -Maths.Up, out var hit, AimReach, Layers.GroundMask, hitTriggers: false)) return;
        DebugDraw.Color = AimColor;
        DebugDraw.DrawLine(from, hit.Point);
        DebugDraw.DrawWireSphere(hit.Point, 1f);
        DebugDraw.DrawLine(hit.Point - Maths.Right * 1.5f, hit.Point + Maths.Right * 1.5f);
        DebugDraw.DrawLine(hit.Point - Maths.Forward * 1.5f, hit.Point + Maths.Forward * 1.5f);
    }
}
