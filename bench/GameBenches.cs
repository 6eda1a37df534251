using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Bench;

public static class GameBenches
{
    public static void RegisterAll()
    {
        BenchMain.Register("game: one frame of the main scene in flight", () =>
        {
            PrefsStore.UseMemory();
            using var run = new HeadlessRunner(seed: 1);
            var scene = MainScene.Build();
            run.Step(31);
            run.PointerDown(new Vector2(540, 400));
            run.Step(2);
            if (!scene.GameManager.IsGameStarted) throw new InvalidOperationException("play did not start");
            // Drag the joystick up and to the right, as a player steering would: the aircraft turns and climbs
            // over the island while the camera follows.
            run.PointerMove(new Vector2(700, 700));
            run.Step(60);
            if (scene.Joystick.Value == Vector2.Zero) throw new InvalidOperationException("the joystick did not take the drag");
            return BenchMain.Measure(() => run.Step(), 300, 3000, "goal: <= 0.5 ms, 0 B");
        });
        BenchMain.Register("game: level load (the next level and its frame)", () =>
        {
            PrefsStore.UseMemory();
            using var run = new HeadlessRunner(seed: 1);
            var scene = MainScene.Build();
            run.Step(31);
            // Levels 1..8 in turn and back: each load replaces the level, as the panel's Next button does.
            int next = 0;
            return BenchMain.Measure(() =>
            {
                scene.LevelManager.LoadLevel(next++ % 8);
                run.Step();
            }, 8, 40);
        });
    }
}
