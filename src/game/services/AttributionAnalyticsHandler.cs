/// <summary>Where install attribution would be reported; empty in this build.</summary>
public sealed class AttributionAnalyticsHandler : EmptyAnalyticsHandler { }
