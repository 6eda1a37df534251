using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// The bots' bars of a race display: every bar below this node but the first (the player's), in hierarchy order.
/// </summary>
public sealed class BotProgressGroupValueSetter : Singleton<BotProgressGroupValueSetter>
{
    [ReadonlyField] List<LevelProgressController> _botProgressControllers = new();

    public IReadOnlyList<LevelProgressController> BotProgressControllers => _botProgressControllers;

    // Registered by the first lookup rather than at creation.
    protected override void OnCreate()
    {
        _botProgressControllers = ActiveBelow.Components<LevelProgressController>(Object);
        if (_botProgressControllers.Count > 0) _botProgressControllers.RemoveAt(0);
    }

    public void SetProgress(int botIndex, float value, bool isWithAnimation) =>
        _botProgressControllers[botIndex].SetProgress(value, isWithAnimation);

    public void Reset() => ListUtility.Iterate(_botProgressControllers, bar => bar.Reset());
}
