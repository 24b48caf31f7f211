/*
 * Pins the HTTP requests that the REST service classes build, without sending them. The tables
 * pair a request with the method, address and JSON body it must carry, and
 * Builds_method_escaped_address_and_indented_body makes the same checks on each row. The remaining
 * tests cover refused ids and aliases, the catalogue address, the clamped debug calendar position
 * and the log text. The table properties build fresh data on each read, so the tests share no
 * state.
 */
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
    // Each row: case name, request, method, address with query, body JSON (null: the request has no body).

    public static TheoryData<string, RestRequest, string, string, string?> Account => new()
    {
        { "register", AccountService.Register("Europe/London"), "POST", "account-service", """{"timezone":"Europe/London"}""" },
        { "login", AccountService.Login("tok", "UTC"), "POST", "account-service/login", """{"auth_token":"tok","timezone":"UTC"}""" },
        { "user details", AccountService.GetUserData(), "GET", "account-service/user-details", null },
        { "extend", AccountService.ExtendSession(), "GET", "account-service/extend-session", null },
    };

    public static TheoryData<string, RestRequest, string, string, string?> App => new()
    {
        { "config", AppService.ConfigService.GetConfigData(), "GET", "config-service/list", null },
        { "directory", DirectoryService.GetDirectory("desktop-1.0"), "GET", "/directory/desktop-1.0", null },
    };

    /// <summary>
    /// Ids placed in a path are percent-escaped so that they stay one segment: in a b/c?d#e&amp;f
    /// the space becomes %20 and the slash %2F. Body keys do not follow from method names:
    /// FailQuest sends its id as objective_id, where starting and replaying use quest_id. Ids left
    /// null in an acknowledgement are written as explicit nulls.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> Quest => new()
    {
        { "progress", AdventureService.GetAdventureProgress(), "GET", "quest-service/adventure/state", null },
        { "adventures", AdventureService.GetAdventureList(), "GET", "quest-service/adventures", null },
        { "quest list", AdventureService.GetQuestList("A1"), "GET", "quest-service/adventures/A1/quests", null },
        { "quest list escaped", AdventureService.GetQuestList("a b/c?d#e&f"), "GET", "quest-service/adventures/a%20b%2Fc%3Fd%23e%26f/quests", null },
        { "quest", AdventureService.GetDetailedQuest("Q 1"), "GET", "quest-service/quests/Q%201", null },
        { "advance", AdventureService.CheckInteraction("n1", 1), "POST", "quest-service/objective/advance", """{"node_id":"n1","difference":1}""" },
        { "start adventure", AdventureService.StartAdventure("A1"), "POST", "quest-service/adventure/start", """{"adventure_id":"A1"}""" },
        { "start quest", AdventureService.StartQuest("Q1", ["a", "b"]), "POST", "quest-service/quest/start", """{"quest_id":"Q1","fighters":["a","b"]}""" },
        { "replay quest", AdventureService.ReplayQuest("Q1", ["a", "b"]), "POST", "quest-service/quest/replay", """{"quest_id":"Q1","fighters":["a","b"]}""" },
        { "fail quest", AdventureService.FailQuest("Q1"), "POST", "quest-service/quest/fail", """{"objective_id":"Q1"}""" },
        { "start phase", AdventureService.StartPhase("P1"), "POST", "quest-service/phase/start", """{"phase_id":"P1"}""" },
        { "acknowledge", AdventureService.AcknowledgeAdventureElementCompletionState(null, "Q1", null), "POST", "quest-service/state/acknowledge", """{"adventure_id":null,"quest_id":"Q1","phase_id":null}""" },
        { "auto quest", AdventureService.GetAutoQuestRewards("Q1"), "POST", "quest-service/quest/auto", """{"quest_id":"Q1"}""" },
    };

    /// <summary>
    /// Reading and posting the context share one address, so the method and the body tell them
    /// apart. The vector numbers must be written as floats: JToken.DeepEquals compares token types
    /// as well as values, and an integer 1 would not match 1.0.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> Dimension => new()
    {
        { "layout", DimensionService.GetCurrentLayout(), "GET", "dimension-service/layout", null },
        { "context", DimensionService.GetLayoutContext(), "GET", "dimension-service/layout-context", null },
        { "pose", DimensionService.PostUserPosition("dim_a", new(1, 2, 3), new(0, 90, 0)), "POST", "dimension-service/layout-context", """{"layout_id":"dim_a","position":{"x":1.0,"y":2.0,"z":3.0},"rotation":{"x":0.0,"y":90.0,"z":0.0}}""" },
    };

    /// <summary>
    /// The fighter pool travels in the body when a selection is saved and in the path when it is
    /// read. An action built without target or spinner still writes target as null and spinnerType
    /// as Blank, and enums go out by name. Body ids stay raw, so f 2 keeps its space. Failing a
    /// battle is a POST with no body.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> Battle => new()
    {
        { "save selection", BattleService.PutFighterSelection(BattleService.eFighterPool.quest, []), "PUT", "battle-service/fighters", """{"battle_type":"quest","fighter_selection":[]}""" },
        { "save quick team", BattleService.PutFighterSelection(BattleService.eFighterPool.quick, ["f1"]), "PUT", "battle-service/fighters", """{"battle_type":"quick","fighter_selection":["f1"]}""" },
        { "selection", BattleService.GetFighterSelection(BattleService.eFighterPool.quest), "GET", "battle-service/fighters/quest", null },
        { "debug selection", BattleService.GetFighterSelection(BattleService.eFighterPool.debug), "GET", "battle-service/fighters/debug", null },
        { "arena", BattleService.GetArenaData(), "GET", "battle-service/arena", null },
        { "leagues", BattleService.GetAllLeagueInfos(), "GET", "battle-service/leagues", null },
        { "start battle", BattleService.PostStartBattle("b1", "arena", eBattleType.Mob, false), "POST", "battle-state-service/battle/start", """{"battleId":"b1","arenaAssetId":"arena","battleType":"Mob","isDebugBattle":false}""" },
        { "auto step", BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle)), "POST", "battle-state-service/battle/step", """{"actionData":{"actionType":"AutoBattle","target":null,"spinnerType":"Blank"}}""" },
        { "dice step", BattleService.PostStepBattle(new UserActionData(eUserActionType.SelectSpinner, new NetId("f 2"), eSpinnerType.AttackTwice)), "POST", "battle-state-service/battle/step", """{"actionData":{"actionType":"SelectSpinner","target":{"id":"f 2"},"spinnerType":"AttackTwice"}}""" },
        { "special step", BattleService.PostStepBattle(new UserActionData(eUserActionType.UseSpecial, new NetId("f1"))), "POST", "battle-state-service/battle/step", """{"actionData":{"actionType":"UseSpecial","target":{"id":"f1"},"spinnerType":"Blank"}}""" },
        { "debug end", BattleService.PostDebugEndBattle(true), "POST", "battle-state-service/debug/battle/complete", """{"playerWon":true}""" },
        { "battle fail", BattleService.PostFailBattle(), "POST", "battle-state-service/battle/fail", null },
    };

    /// <summary>
    /// A claim carries its id twice, escaped in the path and raw in the body: cal 1 gives cal%201
    /// in the address and cal 1 under task_id, the key used for calendars as well as tasks. The
    /// debug update takes the current position before the last claimed one.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> Dailies => new()
    {
        { "tasks", DailiesService.GetDailyTasks(), "GET", "calendar-service/daily-tasks", null },
        { "task claim", DailiesService.ClaimDailyTask("t1"), "PUT", "calendar-service/daily-tasks/t1/claim", """{"task_id":"t1"}""" },
        { "calendars", DailiesService.GetDailyRewardCalendars(), "GET", "calendar-service/daily-rewards", null },
        { "calendar", DailiesService.GetDailyRewardCalendar("c1"), "GET", "calendar-service/daily-rewards/c1", null },
        { "calendar claim", DailiesService.ClaimDailyReward("c1"), "PUT", "calendar-service/daily-rewards/c1/claim", """{"task_id":"c1"}""" },
        { "calendar claim escaped", DailiesService.ClaimDailyReward("cal 1"), "PUT", "calendar-service/daily-rewards/cal%201/claim", """{"task_id":"cal 1"}""" },
        { "debug calendar", DailiesService.DebugUpdateDailyRewardsCalendar("u/1", "c1", 4, 3), "PUT", "/debug-service/users/u%2F1/calendars/c1/update", """{"current_position":4,"last_claimed_position":3}""" },
    };

    /// <summary>
    /// The two level arguments are both numbers, so different values, 3 and 2, show that the item
    /// level comes before the DNA level. The two upgrades send the same body and differ in the
    /// address alone.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> Fighters => new()
    {
        { "owned fighters", FighterService.GetAllOwnedFighters(), "GET", "fighter-service/fighters?subset=user", null },
        { "roster", FighterService.GetAllOwnedRosterFighters(), "GET", "fighter-service/fighters?subset=roster", null },
        { "fighter at level", FighterService.GetFighterAtLevel("F/1", 3, 2), "GET", "fighter-service/fighters/F%2F1?item_level=3&dna_level=2", null },
        { "item level", FighterService.GetFighterItemDataAtLevel("F1", 4), "GET", "fighter-service/fighters/F1/item-level/4", null },
        { "dna upgrade", FighterService.RequestDNALevelUp("F1"), "POST", "fighter-service/fighters/upgrade", """{"fighter_id":"F1"}""" },
        { "item upgrade", FighterService.RequestItemLevelUp("F1"), "POST", "fighter-service/fighters/item-level/upgrade", """{"fighter_id":"F1"}""" },
        { "item lock", FighterService.RequestFighterItemLock("r1"), "POST", "fighter-service/fighters/item-level-requirements/lock", """{"fighter_item_level_requirement_id":"r1"}""" },
        { "item sources", FighterService.FighterServiceResponses.GetItemFindResults("I1"), "GET", "item-service/items/I1/sources", null },
    };

    /// <summary>
    /// A pull without a currency must still write currency_id as null. Leaving the key out would
    /// fail the comparison, since DeepEquals treats a missing property and a null one as different.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> Gacha => new()
    {
        { "gachas", GachaService.GetGachas(), "GET", "gacha-service/gachas", null },
        { "free pull", GachaService.PullGacha("g1"), "POST", "gacha-service/pull", """{"currency_id":null,"gacha_id":"g1"}""" },
        { "paid pull", GachaService.PullGacha("g1", eInvItemCurrencyId.HardCurrency), "POST", "gacha-service/pull", """{"currency_id":"HardCurrency","gacha_id":"g1"}""" },
        { "gacha rates", GachaService.GetDropRates("g1"), "GET", "gacha-service/gachas/g1", null },
    };

    /// <summary>
    /// The ad claim is a GET, so its ids go into the query. Unescaped, the ampersand in u&amp;1
    /// would end userId at u and begin another parameter; as u%261 it stays inside the value. The
    /// space becomes %20, not a plus.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> ItemsAdsAndTags => new()
    {
        { "items", ItemService.GetUserItems(), "GET", "item-service/items", null },
        { "ad claim", RewardedAdsService.ClaimRewardedAd("u&1", "e=2 x"), "GET", "rewarded-ads-service/claim/?userId=u%261&eventId=e%3D2%20x", null },
        { "tags", TagService.GetUserTags(), "GET", "tag-service/tags", null },
    };

    /// <summary>
    /// The id key changes with the call: DNA offers and seen bundles send offer_id, refills and
    /// other products send product_id. The refill row takes its id from kBasicRefillId, so changing
    /// that constant fails the row.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> Store => new()
    {
        { "dna offers", StoreService.GetDNAPackages(), "GET", "store-service/dna", null },
        { "soft packs", StoreService.GetSoftCurrencyPackages(), "GET", "market-service/product-groups/store-soft-currency", null },
        { "premium packs", StoreService.GetHardCurrencyPackages(), "GET", "market-service/product-groups/store-premium", null },
        { "bundles", StoreService.GetStoreBundles(), "GET", "market-service/starter-packs/available", null },
        { "bundle seen", StoreService.AcknowledgeBundleSeen("b1"), "POST", "market-service/starter-packs/seen", """{"offer_id":"b1"}""" },
        { "dna purchase", StoreService.RequestDNAPurchase("o1"), "POST", "store-service/dna/purchase", """{"offer_id":"o1"}""" },
        { "refill", StoreService.GetSpecificRefillOffers(StoreService.kBasicRefillId), "GET", "market-service/refill-products/basic_refill", null },
        { "refill purchase", StoreService.RequestRefillPurchase("p1"), "POST", "market-service/refill-products/purchase", """{"product_id":"p1"}""" },
        { "purchase", StoreService.PurchaseProduct("p2"), "POST", "market-service/purchase", """{"product_id":"p2"}""" },
    };

    /// <summary>
    /// Quantities and levels go out as JSON strings, even where Create takes ints, and DeepEquals
    /// would refuse bare numbers. For the currency the arguments run quantity, soft cap,
    /// multiplier, which is not the order of the keys in the body. A consent given as false becomes
    /// the transaction type WITHDRAWN.
    /// </summary>
    public static TheoryData<string, RestRequest, string, string, string?> DebugAndConsent => new()
    {
        { "debug currency", DebugService.SetCurrency(DebugService.SetCurrencyRequest.Create("HardCurrency", "5", "10", "1"), "u1"), "POST", "debug-service/users/u1/currency", """{"currency_id":"HardCurrency","soft_cap":"10","recharge_multiplier":"1","quantity":"5"}""" },
        { "debug fighter", DebugService.SetFighter(DebugService.SetFighterRequest.Create(1, 2, 3), "u1", "f?1"), "POST", "debug-service/users/u1/fighters/f%3F1", """{"dna_level":"1","item_level":"2","dna_pieces":"3"}""" },
        { "debug item", DebugService.SetItem(DebugService.SetItemRequest.Create("i1", 12), "u"), "POST", "debug-service/users/u/items", """{"item_id":"i1","quantity":"12"}""" },
        { "tutorial phase", DebugService.PostTutorialPhase("u", new TutorialPhase { Id = "1", Label = "NewUser", NextId = "2" }), "POST", "debug-service/users/u/tutorial_phase", """{"tutorial_phase_id":"1","label":"NewUser","next_tutorial_phase_id":"2"}""" },
        { "consent", ConsentService.PostReceipt(ConsentService.CreateReceipt("u1", "tok", "p1", false)), "POST", "consent-service/receipts", """{"identifier":"u1","requestInformation":"tok","purposes":[{"Id":"p1","TransactionType":"WITHDRAWN"}]}""" },
    };

    /// <summary>
    /// A table is tested because it is named here: a new one needs its own MemberData line, or its
    /// rows do not run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Account))]
    [MemberData(nameof(App))]
    [MemberData(nameof(Quest))]
    [MemberData(nameof(Dimension))]
    [MemberData(nameof(Battle))]
    [MemberData(nameof(Dailies))]
    [MemberData(nameof(Fighters))]
    [MemberData(nameof(Gacha))]
    [MemberData(nameof(ItemsAdsAndTags))]
    [MemberData(nameof(Store))]
    [MemberData(nameof(DebugAndConsent))]
    public void Builds_method_escaped_address_and_indented_body(string name, RestRequest request, string method, string url, string? body)
    {
        Assert.True(request.Method == method, $"{name}: {request.Method}");
        Assert.Equal(url, request.Url);
        // Checked before the body branch, so requests without a body must have the 20 second
        // timeout too.
        Assert.Equal(20, request.TimeoutSeconds);
        // A null body demands that the request has none, whatever its method. The return is needed
        // because JToken.Parse cannot take null.
        if (body == null)
        {
            Assert.False(request.HasBody, $"{name}: {request.Body}");
            return;
        }
        Assert.True(request.HasBody, name);
        // The comparison below ignores whitespace, so indentation needs its own check: a line
        // break between tokens appears in indented JSON but not in compact JSON.
        Assert.Contains('\n', request.Body!);
        // Parsing both sides lets a compact literal match indented text and makes key order
        // irrelevant, while array order, values and value types still count.
        Assert.True(JToken.DeepEquals(JToken.Parse(body), JToken.Parse(request.Body!)), $"{name}: {request.Body}");
    }

    /// <summary>
    /// Escaping cannot help with these ids, so an exception is expected: percent-escaping leaves
    /// dots as they are, and .. would make quest-service/adventures/../quests, which resolves to
    /// quest-service/quests. An empty id would leave an empty segment.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    public void Refuses_ids_that_would_move_the_path(string id)
    {
        Assert.Throws<ArgumentException>(() => AdventureService.GetQuestList(id));
    }

    /// <summary>
    /// An alias with a slash or question mark is refused, not escaped as a quest id would be. Dots
    /// and hyphens are accepted, as desktop-1.0 in the App table shows, so .. has to be refused as
    /// a whole.
    /// </summary>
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

    /// <summary>
    /// The result is the position minus one, held within 0 to 31: 7 gives 6, 0 stays at 0 where
    /// plain subtraction gives -1, and 40 gives 31 where it gives 39.
    /// </summary>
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
        // The token is in this request's body, as the login row shows, so the text must leave it
        // out while the method and address stay readable.
        var login = AccountService.Login("secret-account-token", "UTC").ToString();
        Assert.DoesNotContain("secret-account-token", login);
        Assert.StartsWith("METHOD: [POST] URL: [account-service/login] BODY: ", login);
    }
}
