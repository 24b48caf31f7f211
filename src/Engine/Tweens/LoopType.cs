namespace Tarnwick.Engine.Tweens;

/// <summary>How a looping tween begins each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: start to end, then end back to start, and so on.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous one ended, adding the change again (sequences restart).</summary>
    Incremental,
}
