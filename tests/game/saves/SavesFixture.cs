using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// The main scene over one small level, with the store in a file of its own (so a test can read what really
/// reached the disk) and the HUD's coin counter at hand.
/// </summary>
public sealed class SavesFixture : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "skyraid-saves-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessRunner Run;
    public readonly MainScene Scene;

    public SavesFixture(Action? beforeBuild = null, CoinTuning? coins = null)
    {
        PrefsStore.Open(StorePath);
        beforeBuild?.Invoke();
        Run = new HeadlessRunner(seed: 11);
        var d = Tuning.Default;
        var tuning = coins == null ? d : new Tuning { PlayArea = d.PlayArea, Ui = d.Ui, Camera = d.Camera, Aircraft = d.Aircraft, Coins = coins };
        // One level of one stage holding one tank that pays out three coins.
        Scene = MainScene.Build(tuning, FlowFixture.Catalogue(FlowFixture.WithCoins(FlowFixture.Level("L0", 1), 3)));
    }

    /// <summary>The tank of the level, once the level is in.</summary>
    public ArmyUnit Unit => Platform.Scene.FindAll<ArmyUnit>().Single();

    public string StorePath => Path.Combine(Dir, "store.db");

    public ScoreUIController Counter => Scene.Root.GetComponentsInChildren<ScoreUIController>().Single();

    public List<CollectibleHUDCollector> Coins => Platform.Scene.FindAll<CollectibleHUDCollector>();

    /// <summary>A text value as it stands in the store's file, read past the store by a connection of our own.</summary>
    public string? OnDisk(string key) => StoreFile.Value(StorePath, key) as string;

    public void Dispose()
    {
        Run.Dispose();
        PrefsStore.UseMemory();
        Time.TimeScale = 1f;
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
