using Tarnwick.Protocol.Adventures;

namespace Tarnwick.App.Seams;

public sealed partial class AdventureStateConductor
{
    /// <summary>Read access to one snapshot: its current adventure and quest. Made with each snapshot; never changes.</summary>
    public sealed class Accessor
    {
        public Accessor(UserAdventureData data)
        {
            Data = data;
            if (data.ActiveAdventure?.CurrentQuest is { } quest) QuestState = new QuestState(quest);
        }

        public UserAdventureData Data { get; }

        /// <summary>The current quest, or null when the snapshot has no current adventure or quest.</summary>
        public QuestState? QuestState { get; }
    }
}
