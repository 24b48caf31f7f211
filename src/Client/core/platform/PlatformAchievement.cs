namespace Tarnwick.Core.Platform;

/// <summary>An achievement as the platform game service reports it: its id there, progress in percent, and whether it is complete.</summary>
public sealed record PlatformAchievement(string platformId, double percentCompleted, bool completed);
