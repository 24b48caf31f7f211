using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Ui;

public sealed partial class QuestObjectiveCardCroupier
{
    /// <summary>
    /// One objective card: the objective's id, its place and the length of the list it was built for, its counter and
    /// total, its text id and whether it is complete. The all-empty value (<see cref="Empty"/>) stands for no card.
    /// </summary>
    public readonly record struct CardData(string? objectiveId, int objectiveIndex, int totalObjectives, int currentObjectiveTriggersCompleted,
        int totalObjectiveTriggers, string? localisationKey, bool isComplete)
    {
        public static CardData Empty => default;

        public bool IsEmpty => this == default;

        public static CardData FromObjective(QuestObjectiveData objective, int index, int total) =>
            new(objective.QuestObjectiveId, index, total, objective.CurrentAmount, objective.TriggerAmount, objective.LocalizationId, objective.IsComplete);

        /// <summary>Cards are the same objective when neither is the empty card and their ids are equal.</summary>
        public static IEqualityComparer<CardData> ObjectiveIdComparer { get; } = new IdComparer();

        private sealed class IdComparer : IEqualityComparer<CardData>
        {
            public bool Equals(CardData x, CardData y) => !x.IsEmpty && !y.IsEmpty && x.objectiveId == y.objectiveId;

            public int GetHashCode(CardData card) => card.objectiveId?.GetHashCode(StringComparison.Ordinal) ?? 0;
        }
    }
}
