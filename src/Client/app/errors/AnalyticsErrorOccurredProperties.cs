namespace Tarnwick.App.Errors;

/// <summary>The properties of the analytics event "errorOccurred": the code, the localised body shown and the correlation id.</summary>
public sealed record AnalyticsErrorOccurredProperties(string errorCode, string message, string correlationId);
