namespace Tarnwick.Engine.Routines;

/// <summary>Where a <see cref="Routine"/> is in its life.</summary>
public enum RoutineState { Running, Completed, Stopped, Failed }
