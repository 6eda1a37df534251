using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>What a frame of play allocates once the things in it have started: nothing.</summary>
public class SteadyFrameBytesTests : IDisposable
{
    readonly HeadlessRunner _run;
    readonly MainScene _scene;

    public SteadyFrameBytesTests()
    {
        PrefsStore.UseMemory();
        _run = new HeadlessRunner(seed: 3);
        _scene = MainScene.Build();
        _run.Step(31);
        _run.PointerDown(new Vector2(540, 400));
        _run.Step();
        _run.PointerUp();
        Assert.Equal(LevelOutcome.Playing, _scene.Outcome);
    }

    public void Dispose() => _run.Dispose();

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
        for (int volley = 0; volley < 3; volley++)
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
