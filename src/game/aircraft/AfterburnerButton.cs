using ZamoGames;

/// <summary>The afterburner's hold-to-fill button; shown from the second level on.</summary>
public sealed class AfterburnerButton : Singleton<AfterburnerButton>
{
}
