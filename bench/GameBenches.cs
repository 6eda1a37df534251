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
            run.PointerDown(new Vector2(540, 600));
            run.Step(2);
            if (!scene.GameManager.IsGameStarted) throw new InvalidOperationException("play did not start");
            // Fly with the pointer held a little to the right, as a player steering would.
            run.PointerMove(new Vector2(700, 800));
            run.Step(60);
            return BenchMain.Measure(() => run.Step(), 300, 3000, "goal: <= 0.5 ms, 0 B");
        });
    }
}
