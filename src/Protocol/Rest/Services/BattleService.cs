using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// Request builders of the battle services: saved teams per pool, the arena, the leagues, and the battle-state
/// requests for starting, failing and (developer tools only) ending a battle. The step request is built with the
/// battle model's action record.
/// </summary>
public static partial class BattleService
{
    public const string kFighterSelectionPath = "battle-service/fighters";
    public const string kFighterSelectionPoolPath = "battle-service/fighters/{0}";
    public const string kArenaPath = "battle-service/arena";
    public const string kLeaguesPath = "battle-service/leagues";
    public const string kBattleStartPath = "battle-state-service/battle/start";
    public const string kBattleStepPath = "battle-state-service/battle/step";
    public const string kBattleFailPath = "battle-state-service/battle/fail";
    public const string kDebugBattleCompletePath = "battle-state-service/debug/battle/complete";

    public static RestRequest PutFighterSelection(eFighterPool pool, IEnumerable<string> fighterIds) =>
        RestRequest.Put(kFighterSelectionPath,
            new FighterSelectionRequest { BattleType = pool, FighterSelection = fighterIds.ToList() });

    /// <summary>The pool travels in the path as its lower-case member name. Answer data: <see cref="FighterSelectionResponse"/>.</summary>
    public static RestRequest GetFighterSelection(eFighterPool pool) =>
        RestRequest.Get(RequestPath.Format(kFighterSelectionPoolPath, pool.ToString().ToLowerInvariant()));

    /// <summary>Answer data: <see cref="ArenaDataResponse"/>.</summary>
    public static RestRequest GetArenaData() => RestRequest.Get(kArenaPath);

    /// <summary>Answer data: a list of <see cref="PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo"/>.</summary>
    public static RestRequest GetAllLeagueInfos() => RestRequest.Get(kLeaguesPath);

    /// <summary>Answer data: <see cref="BattleStartResponse"/>.</summary>
    public static RestRequest PostStartBattle(string battleId, string arenaAssetId, eBattleType battleType, bool isDebugBattle) =>
        RestRequest.Post(kBattleStartPath, new StartBattleRequest
        {
            BattleId = battleId, ArenaAssetId = arenaAssetId, BattleType = battleType, IsDebugBattle = isDebugBattle,
        });

    /// <summary>One battle step carrying the player's decision. Answer data: <see cref="BattleStepResponse"/>.</summary>
    public static RestRequest PostStepBattle(UserActionData actionData) =>
        RestRequest.Post(kBattleStepPath, new StepBattleRequest { ActionData = actionData });

    /// <summary>Quitting a quick battle; no body. Answer data: <see cref="BattleFailResponse"/>.</summary>
    public static RestRequest PostFailBattle() => RestRequest.Post(kBattleFailPath);

    /// <summary>Answer data: <see cref="BattleStepResponse"/>.</summary>
    public static RestRequest PostDebugEndBattle(bool playerWon) =>
        RestRequest.Post(kDebugBattleCompletePath, new DebugBattleEndRequest { PlayerWon = playerWon });
}
