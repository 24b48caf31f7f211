/*
 * Names the failures that client code reports through ErrorHandling.DisplayClientError, which
 * passes on the member's name, not its number. That name also picks the popup's title and body
 * from the error-code page, so renaming a member without its text entry shows the generic error's
 * wording.
 */
namespace Tarnwick.App.Errors;

/// <summary>Failures the client detects itself; the member name is the error code shown and tracked.</summary>
public enum eTarnwickClientErrorCode
{
    DirectoryLookupFailed = 0,
    PortalEnergyPopupException = 1,
    CharacterSummaryUpgradeException = 2,
    AssetBundleDownloadFailed = 3,
    NotEnoughCurrencyException = 4,
    RewardException = 5,
    UnableToStartQuest = 6,
    PortalGunMalfunction = 7,
    FailedToLoadAsset = 8,
    UnableToCompleteQuest = 9,
    UnableToStartBattle = 10,
    GenericAdventureCommandException = 11,
    NodeInteractionException = 12,
    ShowLeagueRewards = 13,
    TeamSelect = 14,
    LoadingException = 15,
    CurrencyDataNullException = 16,
    UnableToClaimDailyTask = 17,
    UnableToClaimDailyReward = 18,
    UnableToGetCalendars = 19,
    LoginException = 20,
    RewardedAdsError = 21,
    DeepLinkStateActionError = 23,
}
