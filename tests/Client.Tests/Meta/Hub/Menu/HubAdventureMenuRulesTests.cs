/*
 * Tests the adventure menu's rules as plain calls, with no shell or server. HubMenuTargets picks
 * the entry to scroll to and the entry to load, HubAdventureMenuStateInitializeData accepts data
 * or reads it from a link's JSON, ApplyToPanes turns it into the panes' targets, and DisplayOrder
 * sorts the rewards. An order of -1 stands for no target throughout. The pane targets are static,
 * so they are reset after each test.
 */
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Client.Tests.Meta.Hub.Menu;

/// <summary>The adventure menu's rules without a screen: its targets, its init data and the reward strip's order.</summary>
[Collection(ShellCollection.Name)]
public sealed class HubAdventureMenuRulesTests : IDisposable
{
    public void Dispose()
    {
        HubAdventuresPane.ResetStatics();
        HubQuestsPane.ResetStatics();
    }

    /// <summary>Entries as "order" or "order!" for a locked one, in list order.</summary>
    private static (int order, bool locked)[] Entries(string list) =>
        list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => (int.Parse(e.TrimEnd('!')), e.EndsWith('!'))).ToArray();

    /// <summary>
    /// The result is an index into the list, with -1 for nothing to aim at. In "0 1 2!" no target
    /// gives index 1, the last open card; target 2 is locked and 7 is missing, so both give -1 and
    /// not another card. In "0 1 1" the order 1 occurs twice and the first, index 1, wins.
    /// </summary>
    [Theory]
    [InlineData("0 1 2!", -1, 1)]
    [InlineData("0 1 2", -1, 2)]
    [InlineData("0! 1!", -1, -1)]
    [InlineData("", -1, -1)]
    [InlineData("0 1 2!", 0, 0)]
    [InlineData("0 1 2!", 2, -1)]
    [InlineData("0 1 2!", 7, -1)]
    [InlineData("0 1 1", 1, 1)]
    public void A_list_pane_aims_at_the_last_unlocked_card_or_the_first_unlocked_one_of_the_target_order(string list, int target, int expected) =>
        Assert.Equal(expected, HubMenuTargets.ForScroll(Entries(list), target, e => e.locked, e => e.order));

    /// <summary>
    /// Here the result is the entry itself, shown by its order. "2 0 1 3!" without a target gives
    /// 2, which is the highest open order although it comes first in the list. Unlike scrolling, a
    /// named target counts even when locked: "0 1 2!" with 2 gives 2.
    /// </summary>
    [Theory]
    [InlineData("2 0 1 3!", -1, 2)]
    [InlineData("0 1 2!", 2, 2)]
    [InlineData("0 1 2!", 5, null)]
    [InlineData("0! 1!", -1, null)]
    public void Loading_aims_at_the_highest_unlocked_order_or_the_first_entry_of_the_target_order_locked_or_not(string list, int target, int? expected)
    {
        // Uses the Tuple class and not a value tuple, so that no match can come back as null and
        // be compared with the null in the data.
        var entries = Entries(list).Select(e => new Tuple<int, bool>(e.order, e.locked)).ToList();
        Assert.Equal(expected, HubMenuTargets.ForLoading(entries, target, e => e.Item2, e => e.Item1)?.Item1);
    }

    [Fact]
    public void Loading_with_no_list_aims_at_nothing() =>
        Assert.Null(HubMenuTargets.ForLoading<Tuple<int>>(null, -1, _ => false, e => e.Item1));

    private sealed class OtherData : IStateInitializeData;

    /// <summary>
    /// Covers both ends of the range: kMaxOrder itself passes and one more fails, and -2 fails
    /// because -1, the value for no target, is the lowest allowed. Data of another type is refused,
    /// while null is fine since the menu opens without any.
    /// </summary>
    public static TheoryData<IStateInitializeData?, bool> AcceptedData => new()
    {
        { null, true },
        { new HubAdventureMenuStateInitializeData(), true },
        { new HubAdventureMenuStateInitializeData { targetAdventure = 2, targetQuest = 3, autoSelectQuest = true }, true },
        { new HubAdventureMenuStateInitializeData { targetAdventure = HubAdventureMenuStateInitializeData.kMaxOrder }, true },
        { new HubAdventureMenuStateInitializeData { targetAdventure = -2 }, false },
        { new HubAdventureMenuStateInitializeData { targetQuest = HubAdventureMenuStateInitializeData.kMaxOrder + 1 }, false },
        { new OtherData(), false },
    };

    [Theory]
    [MemberData(nameof(AcceptedData))]
    public void The_menu_is_remembered_only_with_no_data_or_its_own_data_with_orders_in_range(IStateInitializeData? data, bool accepted) =>
        Assert.Equal(accepted, HubAdventureMenuStateInitializeData.Accepts(data));

    /// <summary>
    /// A field missing from the JSON keeps its default, -1 for an order and false for a flag, so an
    /// empty object is valid and asks for nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"targetAdventure":2,"targetQuest":3,"autoSelectQuest":true}""", 2, 3, true, false)]
    [InlineData("""{"autoSelectAdventure":true}""", -1, -1, false, true)]
    [InlineData("{}", -1, -1, false, false)]
    public void A_links_json_names_the_fields_by_their_names(string json, int adventure, int quest, bool autoQuest, bool autoAdventure)
    {
        var data = HubAdventureMenuStateInitializeData.FromJson(json);
        Assert.NotNull(data);
        Assert.Equal((adventure, quest, autoQuest, autoAdventure), (data.targetAdventure, data.targetQuest, data.autoSelectQuest, data.autoSelectAdventure));
    }

    /// <summary>
    /// Text that cannot be parsed, a value of the wrong type and an order out of range all end in
    /// null, so a caller has one failure to handle.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"targetAdventure":"two"}""")]
    [InlineData("""{"targetQuest":-5}""")]
    [InlineData("""{"targetAdventure":100000}""")]
    public void Unreadable_or_out_of_range_json_gives_no_data(string json) => Assert.Null(HubAdventureMenuStateInitializeData.FromJson(json));

    /// <summary>Init data (null for none), whether the hub asked for the current quest list, and the statics afterwards.</summary>
    public static TheoryData<HubAdventureMenuStateInitializeData?, bool, (int adventure, bool autoAdventure, int quest)> PaneStatics => new()
    {
        { new HubAdventureMenuStateInitializeData { targetAdventure = 2, targetQuest = 3, autoSelectQuest = true }, false, (2, false, 3) },
        { new HubAdventureMenuStateInitializeData { targetAdventure = 1, targetQuest = 2, autoSelectAdventure = true }, false, (1, true, 2) },
        { new HubAdventureMenuStateInitializeData { targetAdventure = 1, targetQuest = 2, autoSelectQuest = true, autoSelectAdventure = true }, false, (1, false, 2) },
        { new HubAdventureMenuStateInitializeData { targetAdventure = 1, targetQuest = 2 }, false, (1, false, 9) },
        { null, false, (-1, false, -1) },
        { null, true, (-1, true, 9) },
    };

    [Theory]
    [MemberData(nameof(PaneStatics))]
    public void Init_data_sets_the_pane_targets_and_none_keeps_the_quest_target_only_for_the_hubs_quest_list_request(
        HubAdventureMenuStateInitializeData? data, bool hubAskedForQuestList, (int adventure, bool autoAdventure, int quest) expected)
    {
        // No row sets a quest target of 9, so a 9 in the expected values means that ApplyToPanes
        // left the target alone. It stays when the data selects neither quest nor adventure, and
        // when there is no data but the flag below is set.
        HubQuestsPane.targetQuestToScrollTo = 9;
        // With null data the flag already standing here decides: true keeps it and the quest
        // target, false sets the target to -1. With data, the data's own flags count, and
        // autoSelectQuest beats autoSelectAdventure when both are set.
        HubAdventuresPane.autoSelectAdventureOnScroll = hubAskedForQuestList;
        HubAdventureMenuState.ApplyToPanes(data);
        Assert.Equal(expected, (HubAdventuresPane.targetAdventureToScrollTo, HubAdventuresPane.autoSelectAdventureOnScroll, HubQuestsPane.targetQuestToScrollTo));
    }

    /// <summary>
    /// A null firstTime leaves MetaData out altogether, which is a third group and not the same as
    /// false.
    /// </summary>
    private static RewardInfo Reward(string id, bool? firstTime) => new()
    {
        Request = new RewardInfoRequest
        {
            RewardType = eInvEntryType.Currency, RewardId = id,
            MetaData = firstTime is { } first ? new RewardMetaData { IsFirstTimeReward = first } : null,
        },
    };

    /// <summary>
    /// In "a- b+ c. d+ e-" the first-time rewards b and d come first, then a and e, then c without
    /// metadata. Within each group the given order stays, so the sort has to be stable.
    /// </summary>
    [Theory]
    [InlineData("a- b+ c. d+ e-", "b d a e c")]
    [InlineData("a. b. c.", "a b c")]
    [InlineData("a- b-", "a b")]
    [InlineData("", "")]
    public void Rewards_show_first_time_ones_first_then_the_others_then_those_without_metadata_in_server_order(string rewards, string expected)
    {
        // "+" first time, "-" not first time, "." no metadata
        var list = rewards.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => Reward(r[..^1], r[^1] switch { '+' => true, '-' => false, _ => null }));
        Assert.Equal(expected, string.Join(" ", HubQuestRewardContainer.DisplayOrder(list).Select(r => r.Request!.RewardId)));
    }
}
