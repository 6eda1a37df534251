using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The bot goes after whatever still stands between it and the end of a stage.</summary>
public class AutoplayPilotTests
{
    /// <summary>
    /// A blast can catch the launcher on a bunker's roof and miss the bunker: the bare bunker is still a required
    /// target, and the bot must bomb it instead of circling the stage for good.
    /// </summary>
    [Fact]
    public void ABunkerWhoseLauncherWasShotOff_IsBombedToo_AndTheLevelEnds()
    {
        var level = new LevelFile
        {
            Name = "Bunker",
            Ground = new() { new IslandData { Position = new Vector3(0, 0, 40), HalfSize = new Vector2(20, 40) } },
            Stages = new()
            {
                new StageData
                {
                    Position = new Vector3(0, 0, 40),
                    Units = new()
                    {
                        new UnitData
                        {
                            Kind = ArmyUnitKind.Bunker, Position = Vector3.Zero,
                            Launcher = new LauncherData { Position = new Vector3(0, 0.6f, 0), Formal = true },
                        },
                    },
                },
            },
        };
        using var f = new FlowFixture(FlowFixture.Catalogue(level));
        var bot = AutoplayPilot.Attach();
        Assert.True(f.Run.StepUntil(() => f.Scene.GameManager.IsGameStarted, 120), "the bot never started play");
        f.Run.Step(2);
        var bunker = f.Stages.CurrentStage!.Object.GetComponentInChildren<ArmyUnit>()!;
        bunker._attachedMissileLauncher!.GiveExplosionDamage(1, bunker.Node.Position + new Vector3(0, 2, 0), 1);

        bool won = f.Run.StepUntil(() => bot.Finished.Exists(r => r.Outcome == LevelOutcome.Completed), 60 * 60);
        Assert.True(won, $"level not won; bunker standing: {bunker.Exists()}, aircraft at {f.Scene.AircraftControl.Node.Position}");
    }
}
