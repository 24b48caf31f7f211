using System.Numerics;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.EndToEnd.Tests.WorldMap;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Store;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// The hub's way into the next quest on the real client against the local server, played by taps: after the first
/// quest the hub shows the server's inventory, its adventure menu leads to the second quest's portal, team
/// selection and the map, the quest's battle is won on auto, its reward screen shows a card for each reward but tags
/// and trophies, then the quest's end plays and its own reward screen shows the quest's rewards and stars, whose
/// garage button leads to the hub with the soft currency both screens added. The second quest's content is cut to its
/// first phase, so that its battle finishes it.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class HubMenuEndToEndTests : IDisposable
{
    private const string NextQuest = "quest_first_portal";

    private readonly TempFolder _temp = new();

    /// <summary>The soft currency the second quest grants the first time it is completed, read from its content.</summary>
    private int _questFirstTimeSoft;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    /// <summary>The second quest ends with its first phase (its gatekeeper battle completes it); the dimensions forget the rest.</summary>
    private void CutNextQuestToItsFirstPhase(string content)
    {
        var file = Path.Combine(content, "server", "adventures.json");
        var adventures = JObject.Parse(File.ReadAllText(file));
        var quest = adventures["adventures"]!.SelectMany(a => a["quests"]!).Single(q => (string?)q["quest_id"] == NextQuest);
        _questFirstTimeSoft = quest["first_time_rewards"]!.Where(r => (string?)r["reward_id"] == nameof(eInvItemCurrencyId.SoftCurrency)).Sum(r => (int)r["quantity"]!);
        var phases = (JArray)quest["phases"]!;
        var dropped = phases.Skip(1).Select(p => (string)p["quest_phase_id"]!).ToHashSet();
        while (phases.Count > 1) phases.RemoveAt(1);
        File.WriteAllText(file, adventures.ToString());
        var dimensionsFile = Path.Combine(content, "server", "dimensions.json");
        var dimensions = (JContainer)JToken.Parse(File.ReadAllText(dimensionsFile));
        foreach (var mention in dimensions.Descendants().OfType<JValue>().Where(v => v.Parent is JArray && dropped.Contains((string?)v ?? "")).ToList())
            mention.Remove();
        File.WriteAllText(dimensionsFile, dimensions.ToString());
    }

    [Fact]
    public async Task The_hub_menu_starts_the_next_quest_whose_won_battle_completes_it_and_the_hub_shows_the_soft_currency_its_reward_screen_added()
    {
        await using var run = await BattleRun.StartAsync(_temp, null, auto: true, features: WorldMapEndToEndTests.Features, editContent: CutNextQuestToItsFirstPhase);
        var bot = new AdventureBot(run);
        var map = bot.ArriveOnMap();
        bot.TapNode(map, "npc_warden");
        bot.UntilPhase("phase_waking_up_2");
        bot.UntilControl();
        bot.WalkTo(map, Vector3.Zero);
        bot.LeaveQuestRewardsForHub();

        bot.WaitFor<HubState>();
        var before = AssertHudShowsServerSoftCurrency(run);
        bot.TapButton(HubUI.kAdventuresButtonName);
        var menu = bot.WaitFor<HubAdventureMenuState>();
        Assert.Equal(2, menu.menuUI!._hubAdventuresPane.liveButtons.Count);
        bot.TapButton("Adventure 1");
        bot.TapButton("Quest 1-2");
        bot.Until(() => menu.menuUI._hubQuestDetailedPane.questPreviewData?.Id == NextQuest, "the next quest's detail", 10);
        bot.TapButton(HubAdventureMenuTemplate.kPortalButtonName);
        bot.WaitFor<TeamSelectState>();
        bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.QuestionAccept) + " (1)");

        map = bot.ArriveOnMap();
        bot.WalkTo(map, new Vector3(5f, 0f, -2f));
        bot.WalkTo(map, new Vector3(0f, 0f, 17f));
        bot.UntilControl();
        bot.TapNode(map, "npc_gatekeeper");
        bot.WaitFor<ArenaState>(30);
        bot.Until(() => run.Current is RewardState, "the battle's reward screen", 60);
        var battleScreen = bot.WaitFor<RewardState>();
        var added = AssertCardsAndTakeSoft(run, battleScreen, RewardState.eRewardMenuType.BattleComplete);
        bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.RewardMenuContinue));

        // The battle finished the quest: its end plays on the map, then the quest's own reward screen lists its rewards.
        bot.Until(() => run.Current is RewardState { initializeData.rewardMenuType: RewardState.eRewardMenuType.QuestComplete }, "the quest's reward screen", 60);
        var questScreen = (RewardState)run.Current!;
        var questSoft = AssertCardsAndTakeSoft(run, questScreen, RewardState.eRewardMenuType.QuestComplete);
        Assert.Equal(_questFirstTimeSoft, questSoft);
        Assert.IsType<RewardWidgetDataStars>(questScreen.initializeData!.widgetData);
        bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.RewardMenuGarage));

        bot.WaitFor<HubState>();
        Assert.True(added > 0, "the reward screen added no soft currency");
        Assert.Equal(before + added + _questFirstTimeSoft, AssertHudShowsServerSoftCurrency(run));
        Assert.Empty(run.ServerProgress().QuestRewards);
        bot.AssertNoErrorPopup();
    }

    /// <summary>One card per reward but tags and trophies; the soft currency the screen's rewards added.</summary>
    private static int AssertCardsAndTakeSoft(BattleRun run, RewardState screen, RewardState.eRewardMenuType type)
    {
        run.Until(() => screen.rewardUI?.HasRewardSequenceFinished() == true, "the end of the reward reveal", 20);
        var data = screen.initializeData!;
        Assert.Equal(type, data.rewardMenuType);
        var shown = data.rewardsToShow.Count(r => r.Response?.RewardType is not (eInvEntryType.Tag or eInvEntryType.Trophies));
        Assert.Equal(shown, screen.rewardUI!.cards.Count);
        return data.rewardsToShow.Where(r => r.Response is { RewardType: eInvEntryType.Currency, RewardId: nameof(eInvItemCurrencyId.SoftCurrency) })
            .Sum(r => r.Response!.AmountReceived);
    }


    /// <summary>The hub HUD's soft currency equals the server's, read afresh; returns it.</summary>
    private static int AssertHudShowsServerSoftCurrency(BattleRun run)
    {
        var hud = run.Current!.hud!.SceneObject.GetComponentsInChildren<ICurrencyDisplayUI>()
            .Single(w => w.GetCurrencyId() == eInvItemCurrencyId.SoftCurrency);
        var read = AppRoot.net.RequestInventoryData();
        run.Until(() => read.IsCompleted, "the server's inventory");
        run.Frames(5);
        var server = AppRoot.net.User!.InventoryData!.GetCurrencyData(eInvItemCurrencyId.SoftCurrency)!.Count;
        Assert.Equal(server, hud.GetCurrencyData()?.Count);
        return server;
    }
}
