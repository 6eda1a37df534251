using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// A small play area with the assembled aircraft: borders at x ±20 and z −10..40, the aircraft placed at height 5
/// over the origin and reset (alive). Steer with <see cref="Steer"/>.
/// </summary>
sealed class FlightFixture : IDisposable
{
    public const float Left = -20, Right = 20, Back = -10, Front = 40, Height = 5;

    public readonly HeadlessRunner Run = new();
    public readonly AircraftControl Control;
    public readonly Aircraft Body;
    public readonly Joystick Joystick;
    public readonly SceneObject AfterburnerTrail;

    public FlightFixture(AircraftTuning? tuning = null)
    {
        tuning ??= new AircraftTuning { FlightHeight = Height };
        var env = SceneObject.CreateTemplate("environment");
        var environment = env.AddComponent<Environment>();
        environment._leftBorder = Border(env, new Vector3(Left, 0, 0));
        environment._rightBorder = Border(env, new Vector3(Right, 0, 0));
        environment._backBorder = Border(env, new Vector3(0, 0, Back));
        environment._frontBorder = Border(env, new Vector3(0, 0, Front));
        Component.Instantiate(env);

        var joystick = new SceneObject("joystick").AddComponent<Joystick>();
        var root = AircraftAssembly.Build(new SceneObject("world").Node, tuning, joystick);
        Control = root.GetComponent<AircraftControl>()!;
        Body = root.GetComponent<Aircraft>()!;
        Joystick = joystick;
        AfterburnerTrail = Control._afterburnerTrail;
        Body.ResetAircraft();
    }

    static Node Border(SceneObject parent, Vector3 position)
    {
        var n = new SceneObject("border", parent.Node).Node;
        n.LocalPosition = position;
        return n;
    }

    public Node Node => Control.Node;

    /// <summary>A static box on the ground layer.</summary>
    public static BoxCollider Ground(Vector3 center, Vector3 size)
    {
        var obj = new SceneObject("ground") { Layer = Layers.Ground };
        obj.Node.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Holds the joystick at a deflection (x right, y forward).</summary>
    public void Steer(float horizontal, float vertical) => Joystick.Override = new Vector2(horizontal, vertical);

    /// <summary>Holds the joystick fully deflected towards a compass heading (0 forward, 90 right).</summary>
    public void SteerTowards(float degrees) =>
        Steer(Snap(MathF.Sin(degrees * Maths.Deg2Rad)), Snap(MathF.Cos(degrees * Maths.Deg2Rad)));

    // sin 180° is not quite 0 in floats; exactly backwards must stay exactly backwards.
    static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0f : v;

    public float Yaw => Maths.SignedAngle(Maths.Forward, Node.Forward, Maths.Up);

    public void Dispose() => Run.Dispose();
}
