/*
 * Opens the auto-quest popup above a plain screen and follows it to its possible ends: granted,
 * refused or closed. PopupRig supplies the scripted server, the taps and the screen stack, which
 * is written bottom first as comma-separated state names. Server answers are scripted when the rig
 * is built, then the popup is opened and tapped, and the test runs frames until the answer has
 * taken effect. The stack tells whether the popup was replaced, kept or removed.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Player;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using Tarnwick.Meta.Rewards;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>The auto-quest popup over a screen: its texts and costs, confirming against the server (answered or refused), closing.</summary>
[Collection(ShellCollection.Name)]
public sealed class AutoQuestPopupTests
{
    private const string AutoPath = "quest-service/quest/auto";

    /// <summary>
    /// Opens the popup with costs 2 and 7 and settles the shell, since the state has to be current
    /// before it can be read. The last two numbers are the ones shown to the player, as in "1-3".
    /// </summary>
    private static AutoQuestPopupState Open(PopupRig rig, int adventure = 1, int quest = 3)
    {
        AutoQuestPopupState.Open(new AutoQuestInitializeData("quest_market_troubles", "adv_first_steps", 2, 7, adventure, quest));
        rig.Shell.Settle();
        return Assert.IsType<AutoQuestPopupState>(AppRoot.state.CurrentState);
    }

    [Theory]
    [InlineData(1, 3, "1-3")]
    [InlineData(2, 5, "2-5")]
    public void The_popup_names_the_quest_by_its_numbers_and_carries_both_costs(int adventure, int quest, string pairing)
    {
        using var rig = new PopupRig();
        var popup = Open(rig, adventure, quest);
        // The text is built in two layers: the pairing goes into the quest title, and that whole
        // title goes into the body text below.
        var name = AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.HubAdventureMenuQuestTitle), pairing);
        Assert.Equal(name, popup.friendlyQuestName);
        var ui = popup.autoQuestPopupUI!;
        Assert.Equal(AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.AutoQuestPoupBody), name), ui._bodyText!.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.AutoQuestPopupTitle), ui._titleText!.Value);
        // The order of the pairs is part of the check: portal juice comes first with its count
        // hidden, time crystals second with theirs shown.
        Assert.Equal([(eInvItemCurrencyId.PortalJuice, 2, false), (eInvItemCurrencyId.TimeCrystal, 7, true)],
            ui._confirmButton!.currencyButtons.Select(c => (c.displayData!.currencyData.CurrencyId, c.displayData.currencyData.Amount, c.displayData.showCount)));
        Assert.Equal("UnderneathState,AutoQuestPopupState", rig.Stack);
    }

    [Fact]
    public void Confirming_asks_the_server_and_the_reward_screen_takes_the_popups_place_with_what_was_granted()
    {
        using var rig = new PopupRig(server => server.Then(AutoPath,
            Ok("""{"rewards":[{"request":{"reward_type":1,"reward_id":"SoftCurrency","quantity":40}}]}""")));
        var popup = Open(rig);
        rig.Tap(popup.autoQuestPopupUI!._confirmButton!);
        // The answer arrives some frames after the tap, so the test waits for the screen itself
        // and not for a fixed time.
        rig.RunUntil(() => AppRoot.state.CurrentState is RewardState, "the reward screen opens");
        var rewards = Assert.IsType<RewardState>(AppRoot.state.CurrentState);
        // Assert.Single also proves that one tap sent one request.
        Assert.Equal("quest_market_troubles", (string?)Newtonsoft.Json.Linq.JObject.Parse(Assert.Single(rig.Seen(AutoPath)).Body!)["quest_id"]);
        // The popup is no longer in the stack, so leaving the reward screen leads to the screen
        // underneath and not back to a popup already paid for.
        Assert.Equal("UnderneathState,RewardState", rig.Stack);
        var data = Assert.IsType<RewardStateData>(rewards.stateInitializeData);
        Assert.Equal(RewardState.eRewardMenuType.AutoQuest, data.rewardMenuType);
        Assert.Equal(("SoftCurrency", 40), (data.rewardsToShow.Single().Request!.RewardId, data.rewardsToShow.Single().Request!.Quantity));
        Assert.Null(data.confirmCallback);
    }

    [Fact]
    public void A_refused_request_is_shown_and_the_popup_stays()
    {
        using var rig = new PopupRig(server => server.Then(AutoPath, Error("NOT_ENOUGH_CURRENCY", status: System.Net.HttpStatusCode.BadRequest)));
        var popup = Open(rig);
        rig.Tap(popup.autoQuestPopupUI!._confirmButton!);
        rig.RunUntil(() => rig.Server.Errors.Shown.Count > 0, "the refusal is shown");
        // The error appears before the load has finished, and input is off until then. Waiting for
        // both means the stack is read after the refusal has been fully handled.
        rig.RunUntil(() => popup.isInputActive, "the popup takes taps again once the load has ended");
        Assert.Equal("UnderneathState,AutoQuestPopupState", rig.Stack);
        Assert.Equal(["NOT_ENOUGH_CURRENCY"], rig.Server.Errors.Codes);
    }

    [Fact]
    public void The_close_button_and_the_back_key_return_to_the_screen_below()
    {
        using var rig = new PopupRig();
        rig.Tap(Open(rig).autoQuestPopupUI!._closeButton!);
        Assert.Equal("UnderneathState", rig.Stack);
        // The second opening reuses the same rig, so it also shows that the popup can be opened
        // again after a close. GoBackToLastState is called directly, so Settle has to run before
        // the stack is read.
        Open(rig).GoBackToLastState();
        rig.Shell.Settle();
        Assert.Equal("UnderneathState", rig.Stack);
    }
}
