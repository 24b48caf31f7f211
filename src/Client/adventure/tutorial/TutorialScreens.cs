using Tarnwick.App.States;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// The names of the screen types that take part in the tutorial, and the test whether a screen is (or derives from)
/// one of them. The guide names them rather than their types because most belong to subsystems it must not reach.
/// Stateless.
/// </summary>
public static class TutorialScreens
{
    public const string Reward = "RewardState";
    public const string Hub = "HubState";
    public const string HubAdventureMenu = "HubAdventureMenuState";
    public const string LeagueSelect = "LeagueSelectState";
    public const string Store = "StoreState";
    public const string ItemPurchasePopup = "ItemPurchasePopupState";
    public const string DNAPurchase = "DNAPurchaseState";
    public const string CharacterRoster = "CharacterRosterState";
    public const string CharacterRosterPopup = "CharacterRosterPopupState";
    public const string CharacterSummary = "CharacterSummaryState";
    public const string CharacterSummaryItemDetailsPopup = "CharacterSummaryItemDetailsPopupState";
    public const string CharacterSummaryStatPopup = "CharacterSummaryStatPopupState";
    public const string TeamSelect = "TeamSelectState";

    /// <summary>Whether the screen's type or one of its base types has that name.</summary>
    public static bool Is(StateBase screen, string typeName)
    {
        for (var type = screen.GetType(); type is not null && type != typeof(StateBase); type = type.BaseType)
            if (type.Name == typeName) return true;
        return false;
    }
}
