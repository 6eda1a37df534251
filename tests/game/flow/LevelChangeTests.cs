/*
 * Plays a level until the camera, the wing trails and the confetti carry state from the old place,
 * then loads a level and checks one step later that none of it is left. The theory reaches the
 * load in two ways, through the next-level button and through a direct reload, and expects the
 * same of both.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class LevelChangeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelLoad_SnapsTheCamera_AndClearsTheTrailsAndTheConfetti(bool next)
    {
        using var f = new FlowFixture(3, 1, 1);
        var scene = f.Scene;
        f.StartPlay();
        scene.Joystick.Override = new Vector2(0.7f, 0.7f);
        f.Run.Step(240); // far from the start, trails behind the wings
        var trails = scene.Aircraft.Object.GetComponentsInChildren<TrailRenderer>();
        // Without old points here, the trail loop at the end would have nothing to check and would
        // pass.
        Assert.Contains(trails, t => t.PointCount > 2);
        f.WinLevel();
        f.Run.Step(20);
        var confetti = scene.CameraFollower.Object.GetComponentsInChildren<ParticleEffect>().Where(p => p.Name == "Confetti").ToList();
        Assert.Contains(confetti, c => c.ParticleCount > 0);

        if (next) scene.UIController.OnNextLevelBtnClick();
        else scene.LevelManager.LoadCurrentLevel(); // a load from the debug panel, under the win show
        f.Run.Step();

        var camera = scene.CameraFollower;
        Assert.True(Vector3.Distance(scene.Aircraft.Node.Position + camera.Offset, camera.Node.Position) < 0.5f,
            "the camera glides over the map instead of being at the aircraft");
        foreach (var trail in trails)
            for (int i = 0; i < trail.PointCount; i++)
                Assert.True(Vector3.Distance(trail.GetPosition(i), scene.Aircraft.Node.Position) < 3f, "a trail still reaches back to the old place");
        Assert.All(confetti, c => Assert.Equal(0, c.ParticleCount));
    }
}
