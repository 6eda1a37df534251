/*
 * Covers two warnings to the player, each driven through a running fixture. The hit test damages
 * the aircraft and watches HitFlash's particles and camera offset rise and die away. The missile
 * test launches missiles from the game's own templates at chosen offsets and reads both the
 * MissileWarning decision and the marker it draws.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>Danger reads: a hit flashes at the aircraft and shakes the camera for a moment; a guided missile closing in off screen shows on the edge.</summary>
public class DangerFeedbackTests : IDisposable
{
    readonly FlowFixture _f = new(1, 3);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AHit_FlashesAtTheAircraft_AndShakesTheCamera_ThenBothSettle()
    {
        _f.StartPlay();
        var flash = Scene.FindAll<HitFlash>().Single();
        _f.Run.Step(30);
        Assert.False(flash._flash.IsAlive);
        Assert.Equal(Vector3.Zero, flash.ShakeOffset);

        var aircraft = _f.Scene.Aircraft;
        aircraft.GiveDamge(aircraft.Node.Position, aircraft.Node.Forward);
        _f.Run.Step(2);
        Assert.True(flash._flash.IsPlaying && flash._flash.ParticleCount > 0);
        // The shake swings, so one frame could catch it near zero; the largest offset of ten
        // frames is judged instead.
        float shaken = 0;
        for (int i = 0; i < 10; i++)
        {
            _f.Run.Step();
            shaken = MathF.Max(shaken, flash.ShakeOffset.Length());
        }
        Assert.InRange(shaken, 0.05f, 0.6f);
        // By now 52 frames have passed since the hit, and the offset must be exactly zero, or the
        // camera would stay displaced.
        _f.Run.Step(40);
        Assert.False(flash._flash.IsAlive);
        Assert.Equal(Vector3.Zero, flash.ShakeOffset);
    }

    [Fact]
    public void AGuidedMissileBehind_OffScreen_ShowsAnEdgeMarkerPointingAtIt_AndOnScreenOrUnguidedItDoesNot()
    {
        _f.StartPlay();
        var warning = MissileWarning.Instance!;
        var missiles = DefenceAssembly.Missiles(Tuning.Default.Missiles);
        var aircraft = _f.Scene.Aircraft.Node;
        EnemyMissile Fire(EnemyMissile template, Vector3 offset)
        {
            // The missile is turned to face the aircraft: from offset (0, 0, -18) it looks along
            // +Z.
            var at = aircraft.Position + offset;
            var m = Component.Instantiate(template, at, Maths.LookRotation(aircraft.Position - at, Maths.Up));
            m.Launch();
            return m;
        }

        var behind = Fire(missiles.Guided, new Vector3(0, 0, -18));
        _f.Run.Step(2);
        Assert.True(MissileWarning.Shows(behind));
        Assert.True(warning._image.Enabled);
        var p = warning._marker.Node.Position;
        Assert.True(p.Y < Screen.Height * 0.15f, $"the marker should sit on the bottom edge, at {p}");
        // It points down the screen, towards the missile.
        Assert.True(Vector3.Transform(Vector3.UnitX, warning._marker.Node.Rotation).Y < -0.9f);

        // The first missile has to go, or its marker would hide the result for the next two.
        behind.Explode(false);
        _f.Run.Step(2);
        Assert.False(warning._image.Enabled);
        // The rocket starts where the first missile did, so only its being unguided can keep the
        // marker off.
        var ahead = Fire(missiles.Guided, new Vector3(0, 0, 6));
        var rocket = Fire(missiles.Unguided, new Vector3(0, 0, -18));
        _f.Run.Step(2);
        Assert.False(MissileWarning.Shows(ahead) || MissileWarning.Shows(rocket));
        Assert.False(warning._image.Enabled);
    }
}
