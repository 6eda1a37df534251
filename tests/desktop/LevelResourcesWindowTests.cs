using System.Numerics;
using Skyraid.Platform;
using Xunit.Abstractions;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>What the window holds on the native side for a level must go with the level.</summary>
public class LevelResourcesWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two levels, each visited twice, with coins paid out on each visit (every coin draws with a material of its
    /// own, as a blinking missile does). Once a visit's coins are gone and the idle copies have had time to go,
    /// the window holds no more on the second visit of a level than on the first: a material's batch with its
    /// GPU buffers once stayed for good after its coin was gone, about 12 MB a level in play.
    /// </summary>
    [WindowFact]
    public void LevelsWithCoins_LeaveNoGpuResourcesBehind_OnTheirNextVisit()
    {
        // Shorter idle times than in play, the same release path: the test needs fewer frames.
        var render = new RenderOptions { IdleFrames = 30, EvictAfterFrames = 30 };
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            PrefsStore.UseMemory();
            var scene = MainScene.Build();
            for (int i = 0; i < 10; i++) host.Frame(engine);
            var seen = new Dictionary<int, GpuCensus>();
            foreach (int level in new[] { 1, 2, 1, 2 })
            {
                scene.LevelManager.LoadLevel(level);
                Rng.Seed(5);
                for (int i = 0; i < 10; i++) host.Frame(engine);
                var ground = scene.Aircraft.Node.Position;
                CoinEmitter.Instance!.Emit(new Vector3(ground.X, 2, ground.Z + 6), 8);
                // The coins toss, fly to the counter and go (under a second), then two idle spells pass.
                for (int i = 0; i < 60 + 2 * 30 + 60; i++) host.Frame(engine);
                var census = host.ResourceCensus();
                output.WriteLine($"level {level}: {census}");
                if (seen.TryGetValue(level, out var first))
                {
                    Assert.True(census.DynamicBatches <= first.DynamicBatches && census.DynamicBuffers <= first.DynamicBuffers,
                        $"level {level} holds more batches on its second visit: {first} then {census}");
                    Assert.True(census.Meshes <= first.Meshes && census.Textures <= first.Textures && census.Batches <= first.Batches,
                        $"level {level} holds more GPU copies on its second visit: {first} then {census}");
                }
                else seen[level] = census;
            }
        }, render: render);
    }
}
