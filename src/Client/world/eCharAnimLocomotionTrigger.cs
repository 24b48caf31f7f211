namespace Tarnwick.WorldMap;

/// <summary>Locomotion triggers of every character animator, addressed by member name.</summary>
public enum eCharAnimLocomotionTrigger
{
    None = 0,
    Idle = 1,
    Walk = 2,
    Run = 3,
}
