namespace Tarnwick.Adventure.Ui;

public sealed partial class QuestObjectiveCardCroupier
{
    /// <summary>One step of the dealer's operation queue: a function that answers true when the queue must wait for it.</summary>
    public sealed class QuestCardOperation
    {
        private QuestCardOperation(Func<bool> operation) => this.operation = operation;

        public Func<bool> operation { get; }

        public static QuestCardOperation Create(Func<bool> operation) => new(operation);
    }
}
