using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Model;

public sealed partial class AdventureStateConductor
{
    /// <summary>Read-only view of one snapshot's state tree. Made with each snapshot; never changes.</summary>
    public sealed class Accessor(AdventureState adventureState)
    {
        public AdventureState AdventureState { get; } = adventureState;

        /// <summary>The snapshot the tree was built over.</summary>
        public UserAdventureData Data => AdventureState.data;

        /// <summary>The snapshot's current adventure.</summary>
        public AdventureData AdventureData => AdventureState.adventureData;

        public QuestState QuestState => AdventureState.childQuestState;

        public PhaseState PhaseState => QuestState.childPhaseState;

        /// <summary>The current phase's objective with that id; a blank id gives false.</summary>
        public bool TryGetCurrentObjectiveStateFromId(string? objectiveId, out ObjectiveState? state) =>
            (state = PhaseState.Find(objectiveId)) != null;

        /// <summary>The current phase's objective whose trigger is that id; a blank id gives false.</summary>
        public bool TryGetCurrentObjectiveStateFromTriggerId(string? triggerId, out ObjectiveState? state) =>
            (state = PhaseState.FindByTrigger(triggerId)) != null;
    }
}
