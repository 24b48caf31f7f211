/*
 * Maps a tutorial phase and the screen on top to the ordered steps the guide performs there. The
 * data is one static table, built once from row arrays that several phases share, and the lookup
 * is a pure read of it. TutorialController calls the lookup on each evaluation, after the top
 * screen has finished activating, and carries out the returned steps one by one in array order.
 * Changing what a phase shows therefore means editing rows here, while a new kind of step also
 * needs a case in the controller's switch.
 */
using Tarnwick.App.States;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Adventure.Tutorial.TutorialController.eTextBoxPosition;
using static Tarnwick.App.Tutorial.eTutorialElements;
using static Tarnwick.Core.Localisation.eTextGeneralId;
using Step = Tarnwick.Adventure.Tutorial.TutorialStep;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// What the guide shows, by tutorial phase and top screen: per phase, rows of screen types with their steps in
/// order. A screen matches a row when its type, or one of its base types, has the row's type name (so screens of
/// subsystems built later take part as soon as they exist). The first matching row of the phase applies; a row
/// with a condition that the screen fails shows nothing. Phases without rows show nothing. Stateless.
/// </summary>
public static class TutorialGuidance
{
    /// <summary>One row: the screen type's name, an optional condition on the screen, the steps.</summary>
    public sealed record Row(string screen, Step[] steps, Func<StateBase, bool>? condition = null);

    /// <summary>
    /// Compared by exact, case-sensitive equality with the fighter id that the summary screen
    /// reports, so it must match that id's spelling.
    /// </summary>
    public const string kTeamSelectFighterId = "FighterWembric";

    /// <summary>
    /// Shared by the phases that switch off the reward screen's next-quest button; a phase that
    /// leaves this row out gives no steps for that screen. Static initialisers run in textual
    /// order, so this field and the two arrays below must stay above the table that reads them, or
    /// it would pick up nulls.
    /// </summary>
    private static readonly Row RewardNextQuestOff = new(TutorialScreens.Reward, [Step.Disable(RewardNextQuestButton)]);

    /// <summary>
    /// Spread into more than one phase, so an edit here changes them all. The menu row holds a
    /// single step because its highlight depends on the open pane: the controller subscribes to
    /// pane changes and picks the element itself.
    /// </summary>
    private static readonly Row[] AdventureRows =
    [
        new(TutorialScreens.Hub, [Step.Say(TutorialAdventurePrompt, Top), Step.Highlight(HubAdventuresButton)]),
        new(TutorialScreens.HubAdventureMenu, [Step.FollowMenuPanes]),
    ];

    /// <summary>
    /// Two phases point at this same array. Moving from one to the other still triggers a new
    /// evaluation, which shows the same steps again.
    /// </summary>
    private static readonly Row[] TobbinLockInItemRows =
    [
        RewardNextQuestOff,
        new(TutorialScreens.Hub, [Step.Say(TutorialBlueShirtTobbinLockInItem, Bottom), Step.Highlight(HubDuplonsButton)]),
        new(TutorialScreens.CharacterRoster, [Step.Highlight(RosterBlueShirtTobbin)]),
        new(TutorialScreens.CharacterSummary, [Step.Highlight(CharacterSummaryItemPanel), Step.Say(TutorialBlueShirtTobbinLockInItemDescription, Bottom)]),
        new(TutorialScreens.CharacterSummaryItemDetailsPopup, [Step.Highlight(CharacterSummaryItemPanel)]),
    ];

    /// <summary>
    /// Row order counts within a phase: a row naming a base type placed above one naming its
    /// derived type would hide the latter. Entries are set through the indexer, so a phase written
    /// twice would silently keep only the later array instead of failing.
    /// </summary>
    private static readonly Dictionary<eTutorialPhase, Row[]> Rows = new()
    {
        [eTutorialPhase.AdventurePrompt] = [RewardNextQuestOff, .. AdventureRows],
        [eTutorialPhase.PullGacha] =
        [
            RewardNextQuestOff,
            new(TutorialScreens.Hub, [Step.Say(TutorialPullGacha, Middle), Step.Highlight(HubGetDuplonsButton)]),
            new(TutorialScreens.Store, [Step.Highlight(GachaTier1Panel)]),
            new(TutorialScreens.ItemPurchasePopup, [Step.Highlight(GachaSoftCurrencyButton)]),
        ],
        [eTutorialPhase.WembricUnlock] =
        [
            new(TutorialScreens.Store, [Step.Say(TutorialWembricUnlock, Middle), Step.BackButton]),
            new(TutorialScreens.Hub, [Step.Say(TutorialWembricUnlock, Bottom), Step.Highlight(HubDuplonsButton)]),
            new(TutorialScreens.CharacterRoster, [Step.Highlight(RosterWembric)]),
            new(TutorialScreens.CharacterRosterPopup, [Step.Highlight(RosterUnlock)]),
        ],
        [eTutorialPhase.TeamSelect] =
        [
            new(TutorialScreens.CharacterRoster, [Step.Say(TutorialWembricUnlockComplete, Middle), Step.BackButton]),
            .. AdventureRows,
            new(TutorialScreens.CharacterSummary, [Step.Say(TutorialWembricUnlockComplete, Middle), Step.BackButton], ShowsTeamSelectFighter),
            new(TutorialScreens.TeamSelect, [Step.Highlight(TeamSelectWembric)]),
        ],
        [eTutorialPhase.MalformedTobbinLockInItem1] = TobbinLockInItemRows,
        [eTutorialPhase.MalformedTobbinLockInItem2] = TobbinLockInItemRows,
        [eTutorialPhase.MalformedTobbinUpgradeItemLevel] =
        [
            new(TutorialScreens.Hub, [Step.Say(TutorialBlueShirtTobbinLockInItem, Bottom), Step.Highlight(HubDuplonsButton)]),
            new(TutorialScreens.CharacterRoster, [Step.Highlight(RosterBlueShirtTobbin)]),
            new(TutorialScreens.CharacterSummary, [Step.Highlight(CharacterSummaryItemUpgrade), Step.Say(TutorialBlueShirtTobbinUpgradeItemLevel, Middle)]),
            new(TutorialScreens.CharacterSummaryStatPopup, [Step.Highlight(ItemUpgradeConfirm), Step.Disable(QuitButton)]),
        ],
        [eTutorialPhase.MalformedTobbinPurchaseDNA] =
        [
            RewardNextQuestOff,
            new(TutorialScreens.Hub, [Step.Say(TutorialBlueShirtTobbinPurchaseDNA, Bottom), Step.Highlight(StoreButton)]),
            new(TutorialScreens.Store, [Step.Highlight(ShopTobbin)]),
            new(TutorialScreens.ItemPurchasePopup, [Step.Highlight(ShopTobbin)]),
        ],
        [eTutorialPhase.MalformedTobbinUpgradeDNALevel] =
        [
            new(TutorialScreens.Store, [Step.Say(TutorialBlueShirtTobbinUpgradeDNALevel, Middle), Step.BackButton]),
            new(TutorialScreens.DNAPurchase, [Step.Say(TutorialBlueShirtTobbinUpgradeDNALevel, Top), Step.Highlight(DNAPurchaseConfirm)]),
            new(TutorialScreens.Hub, [Step.Say(TutorialBlueShirtTobbinUpgradeDNALevel, Bottom), Step.Highlight(HubDuplonsButton)]),
            new(TutorialScreens.CharacterRoster, [Step.Highlight(RosterBlueShirtTobbin)]),
            new(TutorialScreens.CharacterSummary, [Step.Highlight(CharacterSummaryDNAUpgrade), Step.Say(TutorialBlueShirtTobbinUpgradeDNALevelConfirm, Middle)]),
            new(TutorialScreens.CharacterSummaryStatPopup, [Step.Highlight(DNAUpgradeConfirm), Step.Disable(QuitButton)]),
        ],
        [eTutorialPhase.ZizevarovuvPrompt] =
        [
            new(TutorialScreens.Hub, [Step.Say(TutorialZizevarovuvPrompt, Bottom), Step.Highlight(ZizevarovuvButton)]),
            new(TutorialScreens.LeagueSelect, [Step.Say(TutorialLeagueSelect, Top), Step.Highlight(LeagueOne)]),
        ],
        [eTutorialPhase.SpendDravikChip] =
        [
            new(TutorialScreens.LeagueSelect, [Step.Say(TutorialDravikChipsOne, Middle), Step.BackButton]),
            RewardNextQuestOff,
            new(TutorialScreens.Hub, [Step.Highlight(HubGetDuplonsButton)]),
            new(TutorialScreens.Store, [Step.Highlight(GachaTier1Panel)]),
            new(TutorialScreens.ItemPurchasePopup, [Step.Say(TutorialDravikChipsTwo, Top), Step.Highlight(GachaDravikChipsButton)]),
        ],
    };

    /// <summary>The steps for this screen in this phase, in order; empty when no row applies.</summary>
    public static IReadOnlyList<Step> StepsFor(eTutorialPhase phase, StateBase screen)
    {
        // A phase without an entry, such as the controller's starting phase NewUser, ends here
        // with an empty list, so the caller can loop without a null check.
        if (!Rows.TryGetValue(phase, out var rows)) return [];
        foreach (var row in rows)
        {
            if (!TutorialScreens.Is(screen, row.screen)) continue;
            // A failed condition ends the search instead of moving on, so a second row for the
            // same screen would not serve as a fallback. In TeamSelect, a summary screen showing
            // "FighterWembric" gets the text and the back-button highlight, and one showing
            // another fighter gets an empty list. The row's own array is returned, not a copy, so
            // callers must only read it.
            return row.condition is null || row.condition(screen) ? row.steps : [];
        }
        return [];
    }

    /// <summary>
    /// A screen that does not implement the fighter interface fails the condition rather than
    /// throwing, and so gets no steps.
    /// </summary>
    private static bool ShowsTeamSelectFighter(StateBase screen) =>
        screen is ITutorialFighterScreen fighterScreen && fighterScreen.fighterId == kTeamSelectFighterId;
}
