using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Adventure.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The adventure HUD strip with the objective card stack: shows the current phase's open objectives or hides them,
/// and hands each new objective list to its dealer, which stores the changes while hidden and plays them when the
/// strip shows again. Made from the "AdventureHud" template by the adventure overlay's set-up and destroyed with it.
/// </summary>
public sealed partial class AdventureHudUI : Component
{
    public const string kTemplateName = "AdventureHud";

    public QuestObjectiveCardCroupier? _questObjectiveCardCroupier;

    private eHudState _cachedstate = eHudState.None;

    public eHudState cachedState => _cachedstate;

    /// <summary>The current quest of the latest adventure snapshot (the adventure flow's by default).</summary>
    public Func<QuestData?> questSource { get; set; } = () => App.adventureController?.CurrentState?.Data.ActiveAdventure?.CurrentQuest;

    /// <summary>Hooks the dealer's card button, places the stack off screen and hides the strip.</summary>
    public void SetUp()
    {
        _questObjectiveCardCroupier?.AddListeners();
        _questObjectiveCardCroupier?.Initialise();
        SetState(eHudState.Hidden);
    }

    public void SetState(eHudState state)
    {
        if (state == _cachedstate) return;
        switch (state)
        {
            case eHudState.QuestCards:
                _questObjectiveCardCroupier?.RefreshObjectives(CurrentObjectives(true), eHudState.QuestCards);
                break;
            case eHudState.Hidden:
                _questObjectiveCardCroupier?.UpdateState(eHudState.Hidden, null);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "the HUD strip shows cards or hides them");
        }
        _cachedstate = state;
    }

    public void Show()
    {
        if (_cachedstate == eHudState.Hidden) SetState(eHudState.QuestCards);
    }

    public void Hide()
    {
        if (_cachedstate != eHudState.Hidden) SetState(eHudState.Hidden);
    }

    /// <summary>Hands the dealer the current phase's objectives with the strip's state (a hidden strip stores them).</summary>
    public void RefreshObjectiveCards() => _questObjectiveCardCroupier?.RefreshObjectives(CurrentObjectives(false), _cachedstate);

    public void Dispose() => _questObjectiveCardCroupier?.Dispose();

    /// <summary>The current phase's objectives; none for a quest not started when <paramref name="skipUnstarted"/> is set.</summary>
    private IReadOnlyList<QuestObjectiveData> CurrentObjectives(bool skipUnstarted)
    {
        var quest = questSource();
        if (quest is null || (skipUnstarted && quest.Status == eUserAdventureStatus.NOT_STARTED)) return [];
        return quest.CurrentPhase?.Objectives ?? [];
    }
}
