using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// Opens the reward screen of a won battle: the battle-rewards look for mob and quest battles, whose closing runs
/// the finish; the league-rewards look with the trophies for a league battle. The battle screen is closed and
/// forgotten. A failure is shown as a reward error with the rewards. Stateless.
/// </summary>
public static class ArenaRewards
{
    public const string kBattleRewardsGlossaryId = RewardDefs.kBattleRewardScreen;
    public const string kLeagueRewardsGlossaryId = RewardDefs.kZizevarovuvRewardScreen;

    public static async Task Show(List<RewardInfo>? rewards, List<RewardInfo>? leagueRewards, eBattleType type, RewardStateData.ConfirmCallbackDelegate finish)
    {
        try
        {
            var glossaries = await LoadGlossaries(App.instance?.World);
            RewardStateData data = type == eBattleType.Quick
                ? new LeagueRewardStateData(rewards, leagueRewards, Lookup(glossaries, kLeagueRewardsGlossaryId), finish)
                : new RewardStateData(rewards, Lookup(glossaries, kBattleRewardsGlossaryId), null, RewardState.eRewardMenuType.BattleComplete, finish, null);
            App.state.Activate<RewardState>(null, null, eStateChangeType.DEACTIVATE_CURRENT, true, data);
        }
        catch (Exception e)
        {
            Log.Error(e, "the reward screen could not be opened");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.RewardException, string.Join("; ", (rewards ?? []).Select(r => r.Describe())));
        }
    }

    private static Task<AssetVisualGlossaryCollection?> LoadGlossaries(Engine.Scene.World? world) => AssetVisualGlossaryLoader.LoadAsync(world);

    private static AssetVisualGlossary? Lookup(AssetVisualGlossaryCollection? glossaries, string id) => AssetVisualGlossaryLoader.Lookup(glossaries, id);
}
