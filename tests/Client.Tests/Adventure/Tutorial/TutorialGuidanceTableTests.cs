/*
 * Checks the guidance table by itself, with no running shell: a phase and a newly built screen go
 * to TutorialGuidance.StepsFor, and the steps that come back are joined into one string and
 * compared with the expected row. Screens are named by string keys because attribute arguments
 * must be constants. One theory lists pairs of phase and screen with their steps in order; the
 * other takes phases that should give nothing and runs them over the whole dictionary. A screen
 * added to the dictionary is therefore covered by the second theory at once, but needs its own
 * rows in the first.
 */
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.States;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Client.Tests.Adventure.Tutorial.GuideScreens;

namespace Tarnwick.Client.Tests.Adventure.Tutorial;

/// <summary>What the guide shows on each screen in each phase, row by row.</summary>
public sealed class TutorialGuidanceTableTests
{
    /// <summary>
    /// Holds factories, not instances, so each lookup builds a new screen and nothing carries over
    /// between cases. The screens are only constructed, never opened: SetUp and Loading do not run
    /// and there is no UI, so a row can depend only on the screen's type and on what the
    /// initializer sets. That is why the summary screen has two keys, one for each fighterId, with
    /// the fighter's name after the colon.
    /// </summary>
    private static readonly Dictionary<string, Func<StateBase>> Screens = new()
    {
        ["Reward"] = () => new RewardState(),
        ["Hub"] = () => new HubState(),
        ["ThemedHub"] = () => new ThemedHub(),
        ["Menu"] = () => new HubAdventureMenuState(),
        ["League"] = () => new LeagueSelectState(),
        ["Store"] = () => new StoreState(),
        ["Purchase"] = () => new ItemPurchasePopupState(),
        ["DNAPurchase"] = () => new DNAPurchaseState(),
        ["Roster"] = () => new CharacterRosterState(),
        ["RosterPopup"] = () => new CharacterRosterPopupState(),
        ["Summary:FighterWembric"] = () => new CharacterSummaryState { fighterId = "FighterWembric" },
        ["Summary:FighterMalformedTobbin"] = () => new CharacterSummaryState { fighterId = "FighterMalformedTobbin" },
        ["ItemDetails"] = () => new CharacterSummaryItemDetailsPopupState(),
        ["StatPopup"] = () => new CharacterSummaryStatPopupState(),
        ["TeamSelect"] = () => new TeamSelectState(),
        ["Other"] = () => new OtherState(),
    };

    /// <summary>
    /// Steps are compared through their string form, so a change to that wording breaks the rows
    /// even when the behaviour stays the same. No steps join to an empty string, which is how a row
    /// says that nothing is shown. Two steps are split by "; ", as in "text TutorialPullGacha at
    /// Middle; highlight HubGetDuplonsButton", so a swapped order fails too. A key missing from the
    /// dictionary throws instead of passing as empty.
    /// </summary>
    private static string Steps(eTutorialPhase phase, string screen) =>
        string.Join("; ", TutorialGuidance.StepsFor(phase, Screens[screen]()));

    /// <summary>
    /// The rows are grouped by phase, and the same screen changes with it: the store highlights
    /// GachaTier1Panel in PullGacha but shows a text and the back button in WembricUnlock. Step
    /// order is part of a row: the hub has its text before the highlight, the Tobbin summary its
    /// highlight before the text. Empty rows matter as much as full ones, for example Reward, whose
    /// next quest button is disabled in PullGacha and left alone in WembricUnlock. "follow the
    /// menu's panes" is a single step here; TutorialGuideTests plays it out pane by pane.
    /// </summary>
    [Theory]
    [InlineData(eTutorialPhase.AdventurePrompt, "Reward", "disable RewardNextQuestButton")]
    [InlineData(eTutorialPhase.AdventurePrompt, "Hub", "text TutorialAdventurePrompt at Top; highlight HubAdventuresButton")]
    [InlineData(eTutorialPhase.AdventurePrompt, "ThemedHub", "text TutorialAdventurePrompt at Top; highlight HubAdventuresButton")]
    [InlineData(eTutorialPhase.AdventurePrompt, "Menu", "follow the menu's panes")]
    [InlineData(eTutorialPhase.AdventurePrompt, "Store", "")]
    [InlineData(eTutorialPhase.PullGacha, "Reward", "disable RewardNextQuestButton")]
    [InlineData(eTutorialPhase.PullGacha, "Hub", "text TutorialPullGacha at Middle; highlight HubGetDuplonsButton")]
    [InlineData(eTutorialPhase.PullGacha, "Store", "highlight GachaTier1Panel")]
    [InlineData(eTutorialPhase.PullGacha, "Purchase", "highlight GachaSoftCurrencyButton")]
    [InlineData(eTutorialPhase.WembricUnlock, "Store", "text TutorialWembricUnlock at Middle; back button")]
    [InlineData(eTutorialPhase.WembricUnlock, "Hub", "text TutorialWembricUnlock at Bottom; highlight HubDuplonsButton")]
    [InlineData(eTutorialPhase.WembricUnlock, "Roster", "highlight RosterWembric")]
    [InlineData(eTutorialPhase.WembricUnlock, "RosterPopup", "highlight RosterUnlock")]
    [InlineData(eTutorialPhase.WembricUnlock, "Reward", "")]
    [InlineData(eTutorialPhase.TeamSelect, "Roster", "text TutorialWembricUnlockComplete at Middle; back button")]
    [InlineData(eTutorialPhase.TeamSelect, "Hub", "text TutorialAdventurePrompt at Top; highlight HubAdventuresButton")]
    [InlineData(eTutorialPhase.TeamSelect, "Menu", "follow the menu's panes")]
    [InlineData(eTutorialPhase.TeamSelect, "Summary:FighterWembric", "text TutorialWembricUnlockComplete at Middle; back button")]
    [InlineData(eTutorialPhase.TeamSelect, "Summary:FighterMalformedTobbin", "")]
    [InlineData(eTutorialPhase.TeamSelect, "TeamSelect", "highlight TeamSelectWembric")]
    [InlineData(eTutorialPhase.TeamSelect, "Reward", "")]
    [InlineData(eTutorialPhase.MalformedTobbinLockInItem1, "Reward", "disable RewardNextQuestButton")]
    [InlineData(eTutorialPhase.MalformedTobbinLockInItem1, "Hub", "text TutorialBlueShirtTobbinLockInItem at Bottom; highlight HubDuplonsButton")]
    [InlineData(eTutorialPhase.MalformedTobbinLockInItem2, "Roster", "highlight RosterBlueShirtTobbin")]
    [InlineData(eTutorialPhase.MalformedTobbinLockInItem2, "Summary:FighterMalformedTobbin",
        "highlight CharacterSummaryItemPanel; text TutorialBlueShirtTobbinLockInItemDescription at Bottom")]
    [InlineData(eTutorialPhase.MalformedTobbinLockInItem1, "ItemDetails", "highlight CharacterSummaryItemPanel")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeItemLevel, "Hub", "text TutorialBlueShirtTobbinLockInItem at Bottom; highlight HubDuplonsButton")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeItemLevel, "Roster", "highlight RosterBlueShirtTobbin")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeItemLevel, "Summary:FighterMalformedTobbin",
        "highlight CharacterSummaryItemUpgrade; text TutorialBlueShirtTobbinUpgradeItemLevel at Middle")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeItemLevel, "StatPopup", "highlight ItemUpgradeConfirm; disable QuitButton")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeItemLevel, "Reward", "")]
    [InlineData(eTutorialPhase.MalformedTobbinPurchaseDNA, "Reward", "disable RewardNextQuestButton")]
    [InlineData(eTutorialPhase.MalformedTobbinPurchaseDNA, "Hub", "text TutorialBlueShirtTobbinPurchaseDNA at Bottom; highlight StoreButton")]
    [InlineData(eTutorialPhase.MalformedTobbinPurchaseDNA, "Store", "highlight ShopTobbin")]
    [InlineData(eTutorialPhase.MalformedTobbinPurchaseDNA, "Purchase", "highlight ShopTobbin")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeDNALevel, "Store", "text TutorialBlueShirtTobbinUpgradeDNALevel at Middle; back button")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeDNALevel, "DNAPurchase", "text TutorialBlueShirtTobbinUpgradeDNALevel at Top; highlight DNAPurchaseConfirm")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeDNALevel, "Hub", "text TutorialBlueShirtTobbinUpgradeDNALevel at Bottom; highlight HubDuplonsButton")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeDNALevel, "Roster", "highlight RosterBlueShirtTobbin")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeDNALevel, "Summary:FighterMalformedTobbin",
        "highlight CharacterSummaryDNAUpgrade; text TutorialBlueShirtTobbinUpgradeDNALevelConfirm at Middle")]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeDNALevel, "StatPopup", "highlight DNAUpgradeConfirm; disable QuitButton")]
    [InlineData(eTutorialPhase.ZizevarovuvPrompt, "Hub", "text TutorialZizevarovuvPrompt at Bottom; highlight ZizevarovuvButton")]
    [InlineData(eTutorialPhase.ZizevarovuvPrompt, "League", "text TutorialLeagueSelect at Top; highlight LeagueOne")]
    [InlineData(eTutorialPhase.SpendDravikChip, "League", "text TutorialDravikChipsOne at Middle; back button")]
    [InlineData(eTutorialPhase.SpendDravikChip, "Reward", "disable RewardNextQuestButton")]
    [InlineData(eTutorialPhase.SpendDravikChip, "Hub", "highlight HubGetDuplonsButton")]
    [InlineData(eTutorialPhase.SpendDravikChip, "Store", "highlight GachaTier1Panel")]
    [InlineData(eTutorialPhase.SpendDravikChip, "Purchase", "text TutorialDravikChipsTwo at Top; highlight GachaDravikChipsButton")]
    [InlineData(eTutorialPhase.SpendDravikChip, "Other", "")]
    public void A_phase_and_a_screen_give_their_row_in_order(eTutorialPhase phase, string screen, string expected) =>
        Assert.Equal(expected, Steps(phase, screen));

    /// <summary>
    /// Each phase is tried on all 16 keys, and Assert.All gathers the failing screens into one
    /// report instead of stopping at the first. ZizevarovuvPromptComplete is also the phase a
    /// bypassed guide reports, so its empty rows keep that guide silent.
    /// </summary>
    [Theory]
    [InlineData(eTutorialPhase.NewUser)]
    [InlineData(eTutorialPhase.LearnAffinity)]
    [InlineData(eTutorialPhase.LearnAffinityComplete)]
    [InlineData(eTutorialPhase.MalformedTobbinUpgradeItemLevelComplete)]
    [InlineData(eTutorialPhase.LearnTurboMoves)]
    [InlineData(eTutorialPhase.LearnedTurboComplete)]
    [InlineData(eTutorialPhase.ZizevarovuvPromptComplete)]
    public void Phases_without_rows_show_nothing_on_any_screen(eTutorialPhase phase) =>
        Assert.All(Screens.Keys, screen => Assert.Equal("", Steps(phase, screen)));
}
