namespace Tarnwick.Battle.Arena;

/// <summary>The properties of the analytics event "battleSpeedChange": the speed level's member name.</summary>
public sealed record AnalyticsBattleSpeedChangeProperties(string speed);
