using System.Collections;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Meta.Rewards;

namespace Tarnwick.Adventure.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The popup that confirms auto-questing a quest finished with all its stars: it names the quest, shows both costs
/// on its confirm button and, on confirm, asks the server for the auto-quest rewards under its loading protocol and
/// opens the reward screen with them in its place. Closing goes back to the screen below (cached under it). The
/// openers check the stars and the currencies beforehand; the popup checks nothing. Opened with an
/// <see cref="AutoQuestInitializeData"/>; without one it closes itself at once.
/// </summary>
public sealed class AutoQuestPopupState : StateBase
{
    public const string kUIName = "AutoQuestPopup";
    public const float kPopSeconds = 0.15f;

    private AutoQuestInitializeData? _initializeData;
    private string _friendlyQuestName = "";
    private AutoQuestPopupUI? _autoQuestPopupUI;

    public AutoQuestPopupUI? autoQuestPopupUI => _autoQuestPopupUI;
    public string friendlyQuestName => _friendlyQuestName;

    /// <summary>Opens the popup over the current screen with a pop.</summary>
    public static AutoQuestPopupState Open(AutoQuestInitializeData data) =>
        App.state.Activate<AutoQuestPopupState>(null, new TransitionPop(kPopSeconds), eStateChangeType.CACHE_CURRENT, false, data);

    /// <summary>The popup when the player owns both costs, else the refill popup (a pop over the current screen).</summary>
    public static void OpenOrRefill(AutoQuestInitializeData data)
    {
        var inventory = App.net?.User?.InventoryData;
        var juice = inventory?.GetCurrencyData(Protocol.Player.eInvItemCurrencyId.PortalJuice)?.Count ?? 0;
        var crystals = inventory?.GetCurrencyData(Protocol.Player.eInvItemCurrencyId.TimeCrystal)?.Count ?? 0;
        if (juice >= data.portalJuiceCost && crystals >= data.autoQuestCost) Open(data);
        else App.state.Activate<RefillPopupState>(null, new TransitionPop(kPopSeconds), eStateChangeType.CACHE_CURRENT);
    }

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        if (initializeData is not AutoQuestInitializeData data) return;
        _initializeData = data;
        _friendlyQuestName = AdventureTexts.FriendlyQuestName(AdventureTexts.kPlainDash,
            data.friendlyAdventureNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
            data.friendlyQuestNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override IEnumerator Loading()
    {
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        _autoQuestPopupUI = CreateUI<AutoQuestPopupUI>(string.Format(ResourceDefs.AUTO_QUEST_POPUP_UI, kUIName));
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        if (_initializeData is not { } data)
        {
            Log.Warning("the auto-quest popup was opened without its quest and closes");
            App.state.Deactivate(this);
            yield break;
        }
        _autoQuestPopupUI?.SetUp(_friendlyQuestName, data.portalJuiceCost, data.autoQuestCost);
    }

    protected override void AddEvents()
    {
        if (_autoQuestPopupUI is not { } ui) return;
        ui.BackClickedEvent += GoBackToLastState;
        ui.ConfirmClickedEvent += OnConfirm;
    }

    protected override void RemoveEvents()
    {
        if (_autoQuestPopupUI is not { } ui) return;
        ui.BackClickedEvent -= GoBackToLastState;
        ui.ConfirmClickedEvent -= OnConfirm;
    }

    private void OnConfirm()
    {
        if (_initializeData is not { } data || !isInputActive) return;
        PerformLoad(AutoQuest(data), new TransitionPop(kPopSeconds, true));
    }

    /// <summary>The server's auto-quest rewards, or null when the request failed (the failure has been shown).</summary>
    public static async Task<AutoQuestRewardResponse?> GetAutoQuestRewards(string questId)
    {
        try
        {
            return App.net is { } net ? await net.MakeRequest<AutoQuestRewardResponse>(AdventureService.GetAutoQuestRewards(questId)) : null;
        }
        catch (Exception error)
        {
            Log.Error(error, $"quest {questId} could not be auto-quested");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.RewardException, error);
            return null;
        }
    }

    private static async Task AutoQuest(AutoQuestInitializeData data)
    {
        if (await GetAutoQuestRewards(data.questId) is not { } answer) return;
        try
        {
            var glossary = AssetVisualGlossaryLoader.Lookup(await AssetVisualGlossaryLoader.LoadAsync(App.instance?.World), data.adventureId);
            var rewards = new RewardStateData(answer.Rewards, glossary, null, RewardState.eRewardMenuType.AutoQuest, null, null);
            App.state.Activate<RewardState>(null, null, eStateChangeType.DEACTIVATE_CURRENT, true, rewards);
        }
        catch (Exception error)
        {
            Log.Error(error, $"the auto-quest rewards of quest {data.questId} could not be shown");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.RewardException, error);
        }
    }
}
