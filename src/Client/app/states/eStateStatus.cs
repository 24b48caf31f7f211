namespace Tarnwick.App.States;

/// <summary>Where a state is in its life: requested, active on the stack, gone, or cached below another.</summary>
public enum eStateStatus
{
    NONE = 0,
    ACTIVATED = 1,

    /// <summary>Only tested, as a sign that a state is gone; a closed state is destroyed instead.</summary>
    DEACTIVATED = 2,
    CACHED = 3,
}
