namespace Tarnwick.Engine.Input;

/// <summary>Phase of a finger in the frame it is reported.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
