namespace Tarnwick.WorldMap.Bench;

/// <summary>
/// One measured part of the map benchmark: its name in the log and what it sets up on the map screen before its
/// frames are measured (an overlay shown, a mode changed); the walk and the chase run in every part. Immutable.
/// </summary>
public sealed record MapBenchPart(string Name, Action<DimensionState>? Prepare = null);
