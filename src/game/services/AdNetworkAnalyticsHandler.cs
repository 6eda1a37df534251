/// <summary>Where an ad network would hear of level progress; empty in this build.</summary>
public sealed class AdNetworkAnalyticsHandler : EmptyAnalyticsHandler { }
