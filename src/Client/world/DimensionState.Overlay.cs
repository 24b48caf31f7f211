using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

public sealed partial class DimensionState
{
    private AdventureUI? _adventureUI;

    /// <summary>The adventure overlay inside the map's UI (banner, objective cards, quest-characters panel), or null before loading.</summary>
    public AdventureUI? adventureUI => _adventureUI;

    /// <summary>Places the adventure overlay inside the map's UI and sets it up.</summary>
    private void LoadAdventureOverlay()
    {
        if (_dimensionUI is null || App.ui is null) return;
        _adventureUI = App.ui.LoadAndInstantiateElement<AdventureUI>(string.Format(ResourceDefs.SHARED_UI, AdventureUI.kTemplateName),
            _dimensionUI.Transform, eUISibling.NONE, 0);
        _adventureUI?.SetUp();
    }

    /// <summary>The overlay's commands: fanfares, the quest-complete screen under the loading protocol, and card refreshes.</summary>
    private void AddOverlayCommands(IAdventureFlow adventure)
    {
        adventure.AddNewCommandCallback<FanfareAdventureCommand>(this, command => _adventureUI?.ShowFanfare(command));
        adventure.AddNewCommandCallback<QuestCompleteScreenCommand>(this, ShowQuestRewards);
        adventure.AddNewCommandCallback<RefreshAdventureUICommand>(this, _ => _adventureUI?.UpdateObjectiveCards());
    }

    /// <summary>A cutscene starts: the overlay hides everything.</summary>
    private void HideOverlayForCutscene() => _adventureUI?.SetState(AdventureUI.eAdventureUIState.AllHidden);

    /// <summary>A cutscene plays: the fanfares folded into its command show, in their order.</summary>
    private void ShowCutsceneFanfares(Adventure.Cutscene.CutsceneInitialisationData? data)
    {
        if (data?.adventureStateCommand is not CutsceneAdventureCommand { fanfaresToPlayInCutscene: { } fanfares } || _adventureUI is not { } overlay) return;
        foreach (var fanfare in fanfares) overlay.ShowFanfare(fanfare);
    }

    private void ShowQuestRewards(QuestCompleteScreenCommand command)
    {
        if (_adventureUI is { } overlay) PerformLoad(overlay.ShowQuestRewards(command));
        else command.Complete();
    }
}
