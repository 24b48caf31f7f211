using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The adventure flow's place in the shell (<c>App.adventureController</c>), made by the root from its controller
/// template. The command queue and quest state arrive with the adventure subsystem; until a snapshot exists no quest
/// is in progress, which is what the shell asks of it.
/// </summary>
public sealed class AdventureController : Component
{
    /// <summary>True while a quest is in progress or being replayed; false without an adventure snapshot.</summary>
    public bool QuestInProgress => false;
}
