namespace Tarnwick.Adventure.Ui;

public sealed partial class QuestObjectiveCardCroupier
{
    /// <summary>A request for one of the stack's animations, played in order by the dealer's sequence queue.</summary>
    public abstract record SequenceData
    {
        /// <summary>Swap, entry and completion requests speed the playing sequence up; visibility and update requests do not.</summary>
        public virtual bool SpeedsUpQueue => false;
    }

    /// <summary>The new front card rises out of the back of the stack.</summary>
    public sealed record SwapSequenceData(CardData cardToSwapTo) : SequenceData
    {
        public override bool SpeedsUpQueue => true;
    }

    /// <summary>The stack comes in with its top card (and the back card when several are shown).</summary>
    public sealed record EnterSequenceData(bool showMultipleCards, CardData topCardToShow) : SequenceData
    {
        public override bool SpeedsUpQueue => true;
    }

    /// <summary>The front card completes and leaves; with cards remaining the next one rises into its place.</summary>
    public sealed record CompletionSequenceData(int cardsRemaining, CardData cardToComplete, CardData nextCardToShow) : SequenceData
    {
        public override bool SpeedsUpQueue => true;
    }

    /// <summary>The stack shows or hides itself with the tracked card.</summary>
    public sealed record VisibleSequenceData(CardData currentCard, bool isVisible) : SequenceData;

    /// <summary>The front card takes new data without an animation.</summary>
    public sealed record UpdateSequenceData(CardData currentCard) : SequenceData;
}
