namespace Tarnwick.App.States;

/// <summary>What happens to the screen on top when a new state is activated over it.</summary>
public enum eStateChangeType
{
    /// <summary>The old top is closed; its UI layer goes once the new state is in.</summary>
    DEACTIVATE_CURRENT = 0,

    /// <summary>Every state below the new one is closed; the history is kept and the old top is pushed on it.</summary>
    DEACTIVATE_ALL_AND_REMEMBER = 1,

    /// <summary>Every state below the new one is closed; the history is cleared and nothing is pushed.</summary>
    DEACTIVATE_ALL_AND_FORGET = 2,

    /// <summary>The old top stays below the new one, cached: input off, no per-frame update, UI layer kept.</summary>
    CACHE_CURRENT = 3,
}
