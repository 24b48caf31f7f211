namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// Request builders of the developer endpoints. The server answers them only for tester accounts on a server
/// started with debug allowed; a user id in a path must be the session's own.
/// </summary>
public static partial class DebugService
{
    public const string kQuestBattlesPath = "debug-service/battles/quests";
    public const string kMobBattlesPath = "debug-service/battles/mobs";
    public const string kTutorialPhasesPath = "debug-service/tutorial_phases";
    public const string kTutorialPhasePath = "debug-service/users/{0}/tutorial_phase";
    public const string kCurrencyPath = "debug-service/users/{0}/currency";
    public const string kItemsPath = "debug-service/users/{0}/items";
    public const string kFighterPath = "debug-service/users/{0}/fighters/{1}";
    public const string kFightersPath = "debug-service/fighters";

    public static RestRequest GetQuestBattles() => RestRequest.Get(kQuestBattlesPath);

    public static RestRequest GetMobBattles() => RestRequest.Get(kMobBattlesPath);

    /// <summary>Answer data: <see cref="Progress.TutorialPhaseList"/>.</summary>
    public static RestRequest GetTutorialPhases() => RestRequest.Get(kTutorialPhasesPath);

    public static RestRequest PostTutorialPhase(string userId, Progress.TutorialPhase phase) =>
        RestRequest.Post(RequestPath.Format(kTutorialPhasePath, userId), phase);

    public static RestRequest SetCurrency(SetCurrencyRequest request, string userId) =>
        RestRequest.Post(RequestPath.Format(kCurrencyPath, userId), request);

    public static RestRequest SetItem(SetItemRequest request, string userId) =>
        RestRequest.Post(RequestPath.Format(kItemsPath, userId), request);

    public static RestRequest SetFighter(SetFighterRequest request, string userId, string fighterId) =>
        RestRequest.Post(RequestPath.Format(kFighterPath, userId, fighterId), request);

    public static RestRequest GetAllUserEnabledFighter() => RestRequest.Get(kFightersPath);
}
