using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Templates;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Adventure.Ui.QuestObjectiveCardCroupier;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>
/// The HUD strip's card stack from its template on a headless canvas, with a player model of its own, the sounds it
/// asks for, and each animation request it plays written as one line ("enter 2 a", "swap b 2/5",
/// "complete b left 2 next a", "show a", "hide a", "update a 0/1").
/// </summary>
internal sealed class CardRig : IDisposable
{
    public CardRig()
    {
        AdventureHudTemplates.Register(TemplateRegistry.Of(Ui.World));
        Hud = TemplateRegistry.Of(Ui.World).Instantiate<AdventureHudUI>(
            string.Format(Tarnwick.Core.Assets.ResourceDefs.SHARED_PLAYER_HUD_UI, AdventureHudUI.kTemplateName), Ui.Root);
        Dealer = Hud._questObjectiveCardCroupier!;
        Dealer.userSource = () => User;
        Dealer.playSound = Sounds.Add;
        Dealer.SequenceStarted += request => Log.Add(Describe(request));
        Hud.questSource = () => Quest;
        Hud.SetUp();
    }

    public ShellUiFixture Ui { get; } = new();
    public AdventureHudUI Hud { get; }
    public QuestObjectiveCardCroupier Dealer { get; }
    public User User { get; } = new();
    public List<SFXAssetsGlossary.eSFXType> Sounds { get; } = [];
    public List<string> Log { get; } = [];
    public QuestData Quest { get; } = new() { Status = eUserAdventureStatus.IN_PROGRESS, CurrentPhase = new PhaseData() };

    public static QuestObjectiveData Objective(string id, int current = 0, int total = 1, bool complete = false) => new()
    {
        QuestObjectiveId = id, CurrentAmount = current, TriggerAmount = total, LocalizationId = "quest_" + id,
        Status = complete ? eUserAdventureStatus.COMPLETED : eUserAdventureStatus.IN_PROGRESS,
    };

    /// <summary>The phase's objectives become these; the strip (showing its cards) takes them and plays everything out.</summary>
    public void Show(params QuestObjectiveData[] objectives)
    {
        Quest.CurrentPhase!.Objectives = objectives.ToList();
        if (Hud.cachedState == AdventureHudUI.eHudState.QuestCards) Hud.RefreshObjectiveCards();
        else Hud.SetState(AdventureHudUI.eHudState.QuestCards);
        Settle();
    }

    /// <summary>A new objective list reaches the strip without waiting for its animations.</summary>
    public void Refresh(params QuestObjectiveData[] objectives)
    {
        Quest.CurrentPhase!.Objectives = objectives.ToList();
        Hud.RefreshObjectiveCards();
    }

    public void Settle() => Ui.Seconds(4);

    public void Dispose() => Ui.Dispose();

    public static string Describe(SequenceData request) => request switch
    {
        EnterSequenceData e => $"enter {(e.showMultipleCards ? 2 : 1)} {e.topCardToShow.objectiveId}",
        SwapSequenceData s => $"swap {Counted(s.cardToSwapTo)}",
        CompletionSequenceData c => $"complete {c.cardToComplete.objectiveId} left {c.cardsRemaining} next {c.nextCardToShow.objectiveId ?? "-"}",
        VisibleSequenceData v => $"{(v.isVisible ? "show" : "hide")} {v.currentCard.objectiveId}",
        UpdateSequenceData u => $"update {Counted(u.currentCard)}",
        _ => request.ToString(),
    };

    private static string Counted(CardData card) => $"{card.objectiveId} {card.currentObjectiveTriggersCompleted}/{card.totalObjectiveTriggers}";
}
