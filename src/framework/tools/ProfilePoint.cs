namespace ZamoGames.Tools;

/// <summary>One tag's measurements: when it was last started, the summed time of its runs and how many ended.</summary>
public struct ProfilePoint
{
    public DateTime lastRecorded;
    public TimeSpan totalTime;
    public int totalCalls;
}
