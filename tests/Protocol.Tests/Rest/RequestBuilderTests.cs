using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Protocol.Tests.Rest;

public class RequestBuilderTests
{
    public static TheoryData<string, RestRequest, string, string> Paths => new()
    {
        { "register", AccountService.Register("Europe/London"), "POST", "account-service" },
        { "login", AccountService.Login("t", "Europe/London"), "POST", "account-service/login" },
        { "user details", AccountService.GetUserData(), "GET", "account-service/user-details" },
        { "extend", AccountService.ExtendSession(), "GET", "account-service/extend-session" },
        { "config", AppService.ConfigService.GetConfigData(), "GET", "config-service/list" },
        { "directory", DirectoryService.GetDirectory("desktop-1.0"), "GET", "/directory/desktop-1.0" },
        { "quest list", AdventureService.GetQuestList("A1"), "GET", "quest-service/adventures/A1/quests" },
        { "quest list escaped", AdventureService.GetQuestList("a b/c?d#e&f"), "GET", "quest-service/adventures/a%20b%2Fc%3Fd%23e%26f/quests" },
        { "quest", AdventureService.GetDetailedQuest("Q 1"), "GET", "quest-service/quests/Q%201" },
        { "selection", BattleService.GetFighterSelection(BattleService.eFighterPool.quest), "GET", "battle-service/fighters/quest" },
        { "save selection", BattleService.PutFighterSelection(BattleService.eFighterPool.quick, ["f1"]), "PUT", "battle-service/fighters" },
        { "battle fail", BattleService.PostFailBattle(), "POST", "battle-state-service/battle/fail" },
        { "owned fighters", FighterService.GetAllOwnedFighters(), "GET", "fighter-service/fighters?subset=user" },
        { "roster", FighterService.GetAllOwnedRosterFighters(), "GET", "fighter-service/fighters?subset=roster" },
        { "fighter at level", FighterService.GetFighterAtLevel("F/1", 3, 2), "GET", "fighter-service/fighters/F%2F1?item_level=3&dna_level=2" },
        { "item level", FighterService.GetFighterItemDataAtLevel("F1", 4), "GET", "fighter-service/fighters/F1/item-level/4" },
        { "item sources", FighterService.FighterServiceResponses.GetItemFindResults("I1"), "GET", "item-service/items/I1/sources" },
        { "items", ItemService.GetUserItems(), "GET", "item-service/items" },
        { "tags", TagService.GetUserTags(), "GET", "tag-service/tags" },
        { "calendars", DailiesService.GetDailyRewardCalendars(), "GET", "calendar-service/daily-rewards" },
        { "calendar claim", DailiesService.ClaimDailyReward("cal 1"), "PUT", "calendar-service/daily-rewards/cal%201/claim" },
        { "task claim", DailiesService.ClaimDailyTask("t1"), "PUT", "calendar-service/daily-tasks/t1/claim" },
        { "debug calendar", DailiesService.DebugUpdateDailyRewardsCalendar("u/1", "c1", 3, 2), "PUT", "/debug-service/users/u%2F1/calendars/c1/update" },
        { "ad claim", RewardedAdsService.ClaimRewardedAd("u&1", "e=2 x"), "GET", "rewarded-ads-service/claim/?userId=u%261&eventId=e%3D2%20x" },
        { "gacha rates", GachaService.GetDropRates("g1"), "GET", "gacha-service/gachas/g1" },
        { "refill", StoreService.GetSpecificRefillOffers(StoreService.kBasicRefillId), "GET", "market-service/refill-products/basic_refill" },
        { "debug currency", DebugService.SetCurrency(DebugService.SetCurrencyRequest.Create("HardCurrency", "5", "10", "1"), "u1"), "POST", "debug-service/users/u1/currency" },
        { "debug fighter", DebugService.SetFighter(DebugService.SetFighterRequest.Create(1, 2, 3), "u1", "f?1"), "POST", "debug-service/users/u1/fighters/f%3F1" },
        { "consent", ConsentService.PostReceipt(ConsentService.CreateReceipt("u1", "tok", "p", true)), "POST", "consent-service/receipts" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Builds_method_and_escaped_address(string name, RestRequest request, string method, string url)
    {
        Assert.True(request.Method == method, name);
        Assert.Equal(url, request.Url);
        Assert.Equal(20, request.TimeoutSeconds);
        Assert.False(request.Method == "GET" && request.HasBody, name);
    }

    public static TheoryData<string, RestRequest, string> Bodies => new()
    {
        { "register", AccountService.Register("Europe/London"), """{"timezone":"Europe/London"}""" },
        { "login", AccountService.Login("tok", "UTC"), """{"auth_token":"tok","timezone":"UTC"}""" },
        { "fail quest", AdventureService.FailQuest("Q1"), """{"objective_id":"Q1"}""" },
        { "start quest", AdventureService.StartQuest("Q1", ["a", "b"]), """{"quest_id":"Q1","fighters":["a","b"]}""" },
        { "replay quest", AdventureService.ReplayQuest("Q1", ["a", "b"]), """{"quest_id":"Q1","fighters":["a","b"]}""" },
        { "acknowledge", AdventureService.AcknowledgeAdventureElementCompletionState(null, "Q1", null), """{"adventure_id":null,"quest_id":"Q1","phase_id":null}""" },
        { "advance", AdventureService.CheckInteraction("n1", 1), """{"node_id":"n1","difference":1}""" },
        { "pose", DimensionService.PostUserPosition(new(1, 2, 3), new(0, 90, 0)), """{"position":{"x":1.0,"y":2.0,"z":3.0},"rotation":{"x":0.0,"y":90.0,"z":0.0}}""" },
        { "save selection", BattleService.PutFighterSelection(BattleService.eFighterPool.quest, []), """{"battle_type":"quest","fighter_selection":[]}""" },
        { "start battle", BattleService.PostStartBattle("b1", "arena", eBattleType.Mob, false), """{"battleId":"b1","arenaAssetId":"arena","battleType":"Mob","isDebugBattle":false}""" },
        { "debug end", BattleService.PostDebugEndBattle(true), """{"playerWon":true}""" },
        { "free pull", GachaService.PullGacha("g1"), """{"currency_id":null,"gacha_id":"g1"}""" },
        { "paid pull", GachaService.PullGacha("g1", eInvItemCurrencyId.HardCurrency), """{"currency_id":"HardCurrency","gacha_id":"g1"}""" },
        { "calendar claim", DailiesService.ClaimDailyReward("c1"), """{"task_id":"c1"}""" },
        { "debug calendar", DailiesService.DebugUpdateDailyRewardsCalendar("u", "c", 4, 3), """{"current_position":4,"last_claimed_position":3}""" },
        { "dna purchase", StoreService.RequestDNAPurchase("o1"), """{"offer_id":"o1"}""" },
        { "refill purchase", StoreService.RequestRefillPurchase("p1"), """{"product_id":"p1"}""" },
        { "item lock", FighterService.RequestFighterItemLock("r1"), """{"fighter_item_level_requirement_id":"r1"}""" },
        { "debug item", DebugService.SetItem(DebugService.SetItemRequest.Create("i1", 12), "u"), """{"item_id":"i1","quantity":"12"}""" },
        { "tutorial phase", DebugService.PostTutorialPhase("u", new TutorialPhase { Id = "1", Label = "NewUser", NextId = "2" }), """{"tutorial_phase_id":"1","label":"NewUser","next_tutorial_phase_id":"2"}""" },
        { "consent", ConsentService.PostReceipt(ConsentService.CreateReceipt("u1", "tok", "p1", false)), """{"identifier":"u1","requestInformation":"tok","purposes":[{"Id":"p1","TransactionType":"WITHDRAWN"}]}""" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Writes_indented_bodies_with_the_wire_keys(string name, RestRequest request, string expected)
    {
        Assert.True(request.HasBody, name);
        Assert.Contains('\n', request.Body!);
        Assert.True(JToken.DeepEquals(JToken.Parse(expected), JToken.Parse(request.Body!)), $"{name}: {request.Body}");
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    public void Refuses_ids_that_would_move_the_path(string id)
    {
        Assert.Throws<ArgumentException>(() => AdventureService.GetQuestList(id));
    }

    [Theory]
    [InlineData("a/b")]
    [InlineData("a?b")]
    [InlineData("")]
    [InlineData("..")]
    public void Refuses_client_aliases_outside_the_alias_alphabet(string alias)
    {
        Assert.Throws<ArgumentException>(() => DirectoryService.GetDirectory(alias));
    }

    [Fact]
    public void Catalogue_address_joins_base_platform_and_alias()
    {
        var directory = new DirectoryData { AssetBundleBaseURL = "http://127.0.0.1:5000/content/", AssetBundleAlias = "main" };

        Assert.Equal("http://127.0.0.1:5000/content/Standalone/main/catalog_Default.json", DirectoryService.CatalogueUrl(directory));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(40, 31)]
    [InlineData(7, 6)]
    public void Debug_calendar_last_claimed_is_one_before_within_0_to_31(int position, int lastClaimed)
    {
        Assert.Equal(lastClaimed, DailiesService.DebugLastClaimedPosition(position));
    }

    [Fact]
    public void Log_text_never_shows_the_body()
    {
        Assert.EndsWith("] BODY: -empty-", AccountService.GetUserData().ToString());
        var login = AccountService.Login("secret-account-token", "UTC").ToString();
        Assert.DoesNotContain("secret-account-token", login);
        Assert.StartsWith("METHOD: [POST] URL: [account-service/login] BODY: ", login);
    }
}
