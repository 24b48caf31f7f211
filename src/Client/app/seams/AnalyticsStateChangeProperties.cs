namespace Tarnwick.App.Seams;

/// <summary>The properties of the "appStateChange" event: the short type name of the screen that came up.</summary>
public sealed record AnalyticsStateChangeProperties(string stateId);
