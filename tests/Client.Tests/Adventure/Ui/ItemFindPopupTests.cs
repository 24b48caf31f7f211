/*
 * Runs the item-find popup against scripted server answers, from the list of quests that drop an
 * item to the screens its buttons open. The JSON helpers build the sources and the inventory; Open
 * shows the popup and waits until its three rows exist, and the tests then read the rows or tap
 * them. Answers scripted for one path are used in turn, which is how the refresh test gives a
 * different reply at each showing. CoverAndReturn causes such a refresh by putting another popup
 * on top and going back.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>The item-find popup against a scripted server: its rows by stars, their drops, their buttons, and the refresh when it shows again.</summary>
[Collection(ShellCollection.Name)]
public sealed class ItemFindPopupTests
{
    private const string Item = "item_ember_core";
    private const string SourcesPath = "item-service/items/" + Item + "/sources";
    private const string ItemsPath = "item-service/items";

    private static string Drop(string id, int min, int max, bool firstTime) =>
        $$"""{"item_id":"{{id}}","asset_id":"A{{id}}","name":"{{id}}","rarity":1,"min":{{min}},"max":{{max}},"first_time_reward":{{(firstTime ? "true" : "false")}}}""";

    /// <summary>
    /// Both orders count from zero, while the player sees them from one: adventure 0, quest 1 is
    /// titled 1-2. The status is the same for all quests, so a row's state in these tests follows
    /// from its stars. Auto-quest costs are fixed at 1 and 5.
    /// </summary>
    private static string Result(string quest, int adventureOrder, int order, int stars, string others) =>
        $$"""{"adventure_id":"adv_first_steps","quest_id":"{{quest}}","quest_name":"q","status":4,"order":{{order}},"parent_adventure_order":{{adventureOrder}},"portal_hop_energy_cost":1,"auto_quest_currency_cost":5,"performance":{{stars}},"primary_item":{{Drop(Item, 1, 1, false)}},"other_items":[{{others}}]}""";

    /// <summary>Three quests, sent out of order: complete (3 stars, first), unlocked (2) and locked (0, four drops, last).</summary>
    private static readonly string Sources = $$"""
        {"item_find_quest_results":[
          {{Result("quest_locked", 1, 0, 0, Drop("item_x", 2, 5, false) + "," + Drop("item_y", 3, 3, true) + "," + Drop("item_z", 1, 1, true))}},
          {{Result("quest_complete", 0, 0, 3, "")}},
          {{Result("quest_unlocked", 0, 1, 2, "")}}]}
        """;

    /// <summary>
    /// The first currency is fixed at 3, enough for the cost of 1, so the crystal count alone
    /// decides whether both costs can be paid.
    /// </summary>
    private static string Inventory(int crystals) =>
        $$"""{"currencies":[{"currency_id":2,"count":3,"timestamp":0,"soft_cap":10,"hard_cap":99},{"currency_id":5,"count":{{crystals}},"timestamp":0,"soft_cap":10,"hard_cap":99}]}""";

    private static ItemFindPopupState Open(PopupRig rig)
    {
        var opening = ItemFindPopupState.Open(Item);
        var popup = rig.Shell.Await(opening)!;
        // The popup can be returned before its rows are built, and its UI may still be null, hence
        // the null-safe wait. Sources used for opening must therefore lead to three rows.
        rig.RunUntil(() => popup.itemFindPopupUI?.rows.Count == 3, "the three rows are built");
        return popup;
    }

    [Fact]
    public void Rows_follow_the_quests_stars_in_adventure_and_quest_order()
    {
        using var rig = new PopupRig(server => server.Then(SourcesPath, Ok(Sources)));
        var rows = Open(rig).itemFindPopupUI!.rows;
        // Sorted by adventure order, then quest order: (0,0), (0,1), (1,0), although the server
        // sent the (1,0) quest first.
        Assert.Equal(["quest_complete", "quest_unlocked", "quest_locked"], rows.Select(r => r.itemFindQuestResult!.QuestId));
        // Three stars give Complete, two give Unlocked and none gives Locked.
        Assert.Equal([eItemFindQuestState.Complete, eItemFindQuestState.Unlocked, eItemFindQuestState.Locked], rows.Select(r => r.itemFindQuestState));

        var locked = rows[2];
        Assert.True(locked._lockedTab!.ActiveSelf);
        Assert.False(locked._buttonsTab!.ActiveSelf);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.ItemFindKeepPlayingTitle), locked._lockedText!.Value);
        Assert.All(locked._questStarProgressBar!._stars, s => Assert.False(s.SceneObject.ActiveSelf));
        // Boxes without a result are placeholders and are left out; the real drops of a locked
        // quest are greyed.
        Assert.All(locked.itemBoxScrollGroups.SelectMany(g => g.activeItemBoxes).Where(b => b.itemFindResult is not null),
            b => Assert.True(b._itemImage!.Greyscale));

        var unlocked = rows[1];
        Assert.True(unlocked._buttonsTab!.ActiveSelf);
        // Two stars colour the first two of three; the comparison is with the bar's own active
        // colour, so a change of palette does not break it.
        Assert.Equal([true, true, false], unlocked._questStarProgressBar!._stars.Select(s => s.Color == unlocked._questStarProgressBar._activeColour));
        // Two stars are not enough for auto-quest: the button is locked until the third, as the
        // complete row shows.
        Assert.True(unlocked._autoQuestButton!.isLocked);
        Assert.True(unlocked._autoQuestButton._padlock!.ActiveSelf);
        Assert.False(rows[0]._autoQuestButton!.isLocked);
        // The quest has orders 0 and 1, which become "1" and "2", joined by the dash text and then
        // placed in the title.
        Assert.Equal(AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.HubAdventureMenuQuestTitle),
            AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.ItemFindDash), "1", "2")), unlocked._titleText!.Value);
    }

    [Fact]
    public void The_looked_for_item_leads_its_strip_highlighted_first_time_rewards_follow_and_a_group_pads_with_placeholders()
    {
        using var rig = new PopupRig(server => server.Then(SourcesPath, Ok(Sources)));
        var locked = Open(rig).itemFindPopupUI!.rows[2];
        // The server listed item_x first, but it is no first-time reward, so it drops behind
        // item_y and item_z, which keep their order between them.
        Assert.Equal([Item, "item_y", "item_z", "item_x"], locked.filteredItemResults.Select(d => d.ItemId));
        var groups = locked.itemBoxScrollGroups;
        Assert.Equal(2, groups.Count);
        var boxes = groups.SelectMany(g => g.activeItemBoxes).ToList();
        // Four drops need two groups with six boxes in all, so the last two boxes have no result
        // and show their inactive side.
        Assert.Equal([Item, "item_y", "item_z", "item_x", null, null], boxes.Select(b => b.itemFindResult?.ItemId));
        Assert.Equal([true, false, false, false], boxes.Take(4).Select(b => b._itemHighlight!.SceneObject.ActiveSelf));
        Assert.Equal([false, true, true, false], boxes.Take(4).Select(b => b._firstTimeRewardImage!.SceneObject.ActiveSelf));
        Assert.True(boxes[4]._inactive!.ActiveSelf);
        Assert.False(boxes[4]._container!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 5, "2-5")]
    [InlineData(3, 3, "3")]
    public void A_drops_amount_is_one_number_or_the_range(int min, int max, string pairing)
    {
        // A range goes through the localised dash text, so the expected string is built the same
        // way; when min equals max, 3 and 3, the plain number "3" is expected.
        var expected = pairing.Contains('-') ? AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.ItemFindDash), "2", "5") : pairing;
        Assert.Equal(expected, ItemFindItemBox.AmountText(min, max));
    }

    [Fact]
    public void A_padlocked_auto_quest_button_explains_the_three_stars_and_opens_nothing()
    {
        using var rig = new PopupRig(server => server.Then(SourcesPath, Ok(Sources)));
        var unlocked = Open(rig).itemFindPopupUI!.rows[1];
        rig.Tap(unlocked._autoQuestButton!);
        // The locked button still takes the tap: it answers with a tooltip naming the three stars
        // needed and leaves the stack as it was.
        var tooltip = GenericToolTipUI.Current(rig.Shell.World);
        Assert.NotNull(tooltip);
        Assert.Equal(AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.ItemFindAutoQuestLocked), 3), tooltip.text);
        Assert.Equal("UnderneathState,ItemFindPopupState", rig.Stack);
    }

    /// <summary>
    /// The quest costs 1 and 5. With 20 crystals both are covered and the auto-quest popup opens;
    /// with 4 the second falls short by one and the refill popup opens instead.
    /// </summary>
    [Theory]
    [InlineData(20, "AutoQuestPopupState")]
    [InlineData(4, "RefillPopupState")]
    public void A_complete_quests_auto_quest_button_opens_the_popup_when_both_costs_are_owned_and_the_refill_popup_otherwise(int crystals, string opened)
    {
        using var rig = new PopupRig(server => server.Then(ItemsPath, Ok(Inventory(crystals))).Then(SourcesPath, Ok(Sources)));
        var complete = Open(rig).itemFindPopupUI!.rows[0];
        rig.Tap(complete._autoQuestButton!);
        rig.Shell.Settle();
        Assert.Equal("UnderneathState,ItemFindPopupState," + opened, rig.Stack);
        // Applies to the 20-crystal case. The expected data carries costs 1 and 5 and the quest's
        // shown numbers 1 and 1, made from its zero-based orders 0 and 0.
        if (AppRoot.state.CurrentState is AutoQuestPopupState auto)
            Assert.Equal(new AutoQuestInitializeData("quest_complete", "adv_first_steps", 1, 5, 1, 1), auto.stateInitializeData);
        // With another popup on top, the button's currency parts must have stopped listening,
        // whichever popup was opened.
        Assert.All(complete._autoQuestButton!.currencyButtons, c => Assert.False(c.isListening));
    }

    [Fact]
    public void Showing_again_refreshes_the_rows_and_a_failed_refresh_keeps_them_without_an_error()
    {
        const string fewer = """{"item_find_quest_results":[{"adventure_id":"adv_first_steps","quest_id":"quest_other","order":1,"parent_adventure_order":0,"performance":3,"primary_item":{"item_id":"item_ember_core","min":1,"max":1}}]}""";
        // Three answers for the same path, used in turn: the full list on opening, one quest on
        // the first return and an error on the second.
        using var rig = new PopupRig(server => server.Then(SourcesPath, Ok(Sources), Ok(fewer), Error("INTERNAL_ERROR", status: System.Net.HttpStatusCode.InternalServerError)));
        var popup = Open(rig);
        var rows = popup.itemFindPopupUI!.rows;
        // Counted after opening, so that the later comparison sees just the read caused by coming
        // back.
        var inventoryReads = rig.Seen(ItemsPath).Count();

        CoverAndReturn(rig, rows[0]);
        // The rows list was taken before the refresh, so this also proves that row objects are
        // refilled in place. With one quest left, the second row loses its result and shows its
        // inactive side.
        rig.RunUntil(() => rows[0].itemFindQuestResult?.QuestId == "quest_other", "the refreshed sources reach the first row");
        Assert.Null(rows[1].itemFindQuestResult);
        Assert.True(rows[1]._inactive!.ActiveSelf);
        Assert.Equal(inventoryReads + 1, rig.Seen(ItemsPath).Count());

        CoverAndReturn(rig, rows[0]);
        // A failed refresh leaves nothing visible to wait for, so the test waits for the third
        // request and then runs a few frames for the error to be handled before checking that
        // nothing changed.
        rig.RunUntil(() => rig.Seen(SourcesPath).Count() == 3, "the second refresh is asked for");
        rig.Shell.Frames(5);
        Assert.Equal("quest_other", rows[0].itemFindQuestResult!.QuestId);
        Assert.Empty(rig.Server.Errors.Shown);
        Assert.Equal("UnderneathState,ItemFindPopupState", rig.Stack);
    }

    [Fact]
    public void The_adventure_button_starts_the_quest_and_a_failed_fighter_read_on_the_way_leaves_the_popup_standing()
    {
        // Scripts the reads made on the way to starting the quest; the first three succeed, so the
        // failure comes from the fighters read.
        using var rig = new PopupRig(server => server.Then(SourcesPath, Ok(Sources))
            .Then("quest-service/quests/quest_complete", Ok("""{"quest_id":"quest_complete","adventure_id":"adv_first_steps","portal_hop_energy_cost":1,"is_forced_fighter":false,"restrictions":[]}"""))
            .Then("quest-service/adventures/adv_first_steps/quests", Ok("""[{"quest_id":"quest_complete","adventure_id":"adv_first_steps","status":4}]"""))
            .Then("quest-service/adventures", Ok("""[{"adventure_id":"adv_first_steps","status":3}]"""))
            .Then("fighter-service/fighters", Error("INTERNAL_ERROR", status: System.Net.HttpStatusCode.InternalServerError)));
        var popup = Open(rig);
        var portal = popup.itemFindPopupUI!.rows[0]._portalRequestButton!;
        rig.Tap(portal);
        rig.RunUntil(() => rig.Seen("fighter-service/fighters").Any(), "the quest start reads the player's fighters");
        // Input returns when the load has ended, so the stack is read after the failure has been
        // dealt with.
        rig.RunUntil(() => popup.isInputActive, "the popup's load ends");
        Assert.Equal("UnderneathState,ItemFindPopupState", rig.Stack);
        // Unlike a failed refresh, which stays silent, a failure after the player's own tap is
        // reported.
        Assert.Contains("INTERNAL_ERROR", rig.Server.Errors.Codes);
    }

    /// <summary>Opens the refill popup over the item-find popup from a complete row (no time crystals are owned) and closes it again.</summary>
    private static void CoverAndReturn(PopupRig rig, ItemFindQuestContainer row)
    {
        rig.Tap(row._autoQuestButton!);
        rig.Shell.Settle();
        // Makes sure that another screen really is on top; otherwise GoBack would close the
        // item-find popup itself and no refresh would be tested.
        Assert.NotEqual("ItemFindPopupState", AppRoot.state.CurrentState?.GetType().Name);
        AppRoot.state.GoBack();
        rig.Shell.Settle();
    }
}
