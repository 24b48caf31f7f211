namespace Tarnwick.App.Tutorial;

/// <summary>
/// The id of one control on one screen that the tutorial guide asks a screen's UI to highlight or switch off
/// (<c>UIBase.HighlightElement</c>, <c>UIBase.DisableElement</c>); each screen's UI decides which control an id means.
/// </summary>
public enum eTutorialElements
{
    QuitButton = 0,
    RewardNextQuestButton = 1,
    HubAdventuresButton = 2,
    HubAdventuresPanel = 3,
    HubQuestPanel = 4,
    HubQuestDetailsPanel = 5,
    HubGetDuplonsButton = 6,
    GachaTier1Panel = 7,
    GachaSoftCurrencyButton = 8,
    GachaInfoButton = 9,
    Gacha10xButton = 10,
    HubDuplonsButton = 11,
    RosterWembric = 12,
    RosterUnlock = 13,
    RosterBlueShirtTobbin = 14,
    CharacterSummaryItemPanel = 15,
    ItemUpgradeConfirm = 16,
    CharacterSummaryItemUpgrade = 17,
    StoreButton = 18,
    CharacterSummaryDNAUpgrade = 19,
    DNAUpgradeConfirm = 20,
    ShopTobbin = 21,
    ZizevarovuvButton = 22,
    TeamSelectWembric = 23,
    DNAPurchaseConfirm = 24,
    LeagueOne = 25,
    GachaDravikChipsButton = 26,
}
