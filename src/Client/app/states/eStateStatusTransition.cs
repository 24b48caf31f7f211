namespace Tarnwick.App.States;

/// <summary>The status change a state is going through now (or went through last).</summary>
public enum eStateStatusTransition
{
    NONE = 0,
    ACTIVATING = 1,
    DEACTIVATING = 2,
    CACHING = 3,
    UNCACHING = 4,
}
