using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The shipped main scene and first level, flown through the joystick; what its frames allocate.</summary>
public class MainSceneFlightTests : IDisposable
{
    readonly HeadlessRunner _run;
    readonly MainScene _scene;

    public MainSceneFlightTests()
    {
        PrefsStore.UseMemory();
        _run = new HeadlessRunner(seed: 11);
        _scene = MainScene.Build();
        _run.Step(31);
        _run.PointerDown(new Vector2(540, 400));
        _run.Step();
        _run.PointerUp();
        Assert.Equal(LevelOutcome.Playing, _scene.Outcome);
    }

    public void Dispose() => _run.Dispose();

    Node Aircraft => _scene.AircraftControl.Node;

    /// <summary>
    /// Starts 50 above the point and reaches 150 below it, so ground that is higher than the point
    /// is found as well.
    /// </summary>
    static float GroundBelow(Vector3 p)
    {
        Physics.RayCast(p + new Vector3(0, 50, 0), -Maths.Up, out var hit, 200, Layers.GroundMask);
        return hit.Point.Y;
    }

    [Fact]
    public void OverTheIslandsHill_TheHeightFollowsTheGround_AtMostTwoUnitsPerSecond()
    {
        // The first level's hilly islet stands at (−16, 14): steer for its top, then fly on over it.
        var hill = new Vector3(-16, 0, 14);
        float held = Aircraft.Position.Y;
        float last = Aircraft.Position.Y, highest = last, highestGround = 0;
        for (int i = 0; i < 60 * 4; i++)
        {
            var toHill = hill - Aircraft.Position;
            // Steers at the hill for the first half only. The last Override stays set afterwards,
            // which carries the aircraft on over the top instead of circling it.
            if (i < 60 * 2) _scene.Joystick.Override = Vector2.Normalize(new Vector2(toHill.X, toHill.Z));
            _run.Step();
            float y = Aircraft.Position.Y;
            Assert.True(MathF.Abs(y - last) <= AircraftControl.AltitudeChangeSpeed * _run.FrameTime + 1e-4f,
                $"moved {y - last} in one frame at {Aircraft.Position}");
            highest = MathF.Max(highest, y);
            highestGround = MathF.Max(highestGround, GroundBelow(Aircraft.Position));
            last = y;
        }
        // A flight that missed the hill could keep its height and pass the checks above, so these
        // two make sure there was ground to climb.
        Assert.True(highestGround > 2, "the flight passed over the hill");
        Assert.True(highest > held + 1.5f, "the aircraft climbed over the hill");
    }

    [Fact]
    public void UnderAnySteering_TheAircraftNeverLeavesTheBorders()
    {
        var env = _scene.Environment;
        for (int i = 0; i < 60 * 40; i++)
        {
            // A new random direction every 30 frames, held in between: 2400 frames give 80 of
            // them.
            if (i % 30 == 0) _scene.Joystick.Override = new Vector2(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            _run.Step();
            var p = Aircraft.Position;
            Assert.InRange(p.X, env.LeftBorder, env.RightBorder);
            Assert.InRange(p.Z, env.BackBorder, env.FrontBorder);
        }
    }

    /// <summary>
    /// Two guided missiles curving round the aircraft from off screen (their smoke trails, the edge warning) and a
    /// rocket's streak, over level 1 in flight with its HUD: once they are under way, their frames allocate
    /// nothing. A few volleys, each beside the ones before (so no trail finds lists left by another), the least of
    /// them against the runtime's own bytes now and then.
    /// </summary>
    [Fact]
    public void MissilesChasingTheAircraft_FramesAllocateNothing()
    {
        var missiles = DefenceAssembly.Missiles(Tuning.Default.Missiles);
        void Fly(EnemyMissile template, Vector3 offset, Vector3 towards)
        {
            var m = Component.Instantiate(template, _scene.AircraftControl.Node.Position + offset, Maths.LookRotation(towards));
            m._autoDestructionTime = 60;
            if (m is EnemyGuidedMissile g) g._rotationSpeed = 20f;
            m.Launch();
        }
        long least = long.MaxValue;
        int warned = 0;
        // The least of several volleys: now and then the runtime counts bytes of its own on the thread (a real
        // allocation of ours shows in every volley).
        for (int volley = 0; volley < 6; volley++)
        {
            Fly(missiles.Guided, new Vector3(-16, 0, -10), new Vector3(1, 0, -0.3f));
            Fly(missiles.Guided, new Vector3(16, 1, -12), new Vector3(-1, 0, -0.3f));
            Fly(missiles.Unguided, new Vector3(-20, 0, 30), new Vector3(1, 0, -0.2f));
            _run.Step(3);
            long before = GC.GetAllocatedBytesForCurrentThread(), library = Physics.LibraryAllocatedBytes;
            for (int i = 0; i < 80; i++)
            {
                _run.Step();
                if (MissileWarning.Instance!._image.Enabled) warned++;
            }
            // The physics library's contact bookkeeping is its own: it has no setting to keep it.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before - (Physics.LibraryAllocatedBytes - library));
        }
        Assert.True(warned > 0, "the warning showed a missile off screen");
        // No hit: a hit's knock and recovery are tweens of their own.
        Assert.Equal(1f, _scene.Aircraft.Health);
        Assert.Equal(0, least);
    }
}
