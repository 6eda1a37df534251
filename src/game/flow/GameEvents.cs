using ZamoGames;

/// <summary>
/// What happened in play, raised as it happens for those that react to it (the sounds, the bot, the level's
/// figures): a missile launched or gone up, the aircraft hit or its wreck crashed, coins banked on the counter,
/// and a level's end with its outcome. One per run, built with the scene.
/// </summary>
public sealed class GameEvents : Singleton<GameEvents>
{
    /// <summary>A missile left its launcher.</summary>
    public event Action<EnemyMissile>? MissileLaunchedEvent;
    /// <summary>A launched missile exploded: on the aircraft, on another missile, or at the end of its life.</summary>
    public event Action<EnemyMissile>? MissileExplodedEvent;
    /// <summary>A hit cost the aircraft health; with the health left, 0 for the fatal one.</summary>
    public event Action<float>? AircraftHitEvent;
    /// <summary>The shot-down aircraft's wreck met the ground.</summary>
    public event Action? AircraftCrashedEvent;
    /// <summary>Coins reached the HUD's counter: how many, and the count they made.</summary>
    public event Action<int, int>? CoinsBankedEvent;
    /// <summary>A level ended: its index and how (<see cref="LevelOutcome.Completed"/> or <see cref="LevelOutcome.Failed"/>).</summary>
    public event Action<int, LevelOutcome>? LevelEndedEvent;

    public void MissileLaunched(EnemyMissile m) => MissileLaunchedEvent?.Invoke(m);
    public void MissileExploded(EnemyMissile m) => MissileExplodedEvent?.Invoke(m);
    public void AircraftHit(float healthLeft) => AircraftHitEvent?.Invoke(healthLeft);
    public void AircraftCrashed() => AircraftCrashedEvent?.Invoke();
    public void CoinsBanked(int coins, int total) => CoinsBankedEvent?.Invoke(coins, total);
    public void LevelEnded(int level, LevelOutcome outcome) => LevelEndedEvent?.Invoke(level, outcome);
}
