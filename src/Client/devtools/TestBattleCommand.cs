using Tarnwick.Meta.Hub;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.DevTools;

using App = Tarnwick.App.App;

/// <summary>
/// The developer menu's test battle: the player's fighters and the saved "debug" team open the team selection; the
/// chosen team is saved as the "debug" team and a debug mob battle starts with it. Cancelling goes to the hub. Stops
/// (the network layer has shown why) when the fighters or the saved team cannot be fetched. Stateless.
/// </summary>
public static class TestBattleCommand
{
    public const string kLabel = "Test battle";
    public const string kCommandName = "TestBattle";
    public const string kArenaAssetId = "ArenaForest";
    public const string kBattleId = "mob_battle_grubbin_pack";
    public const float kFadeDuration = 0.2f;

    public static void Run() => OpenAsync().FireAndForget("the test battle");

    public static async Task<TeamSelectState?> OpenAsync()
    {
        if (App.net is not { } net) return null;
        var fighters = await net.GetPlayerFighters();
        var saved = await net.GetSavedFighterSelection(BattleService.eFighterPool.debug);
        if (fighters?.Fighters is not { } pool || saved is null)
        {
            Log.Warning("the test battle stops: the fighters or the saved debug team could not be fetched");
            return null;
        }
        var data = new TeamSelectStateInitialiseData(
            new TextDefs.TextInfo(eTextPageType.General, nameof(eTextGeneralId.TeamSelectDebugTitle), TextDefs.kDefaultTextKey),
            pool, TeamSelectStateInitialiseData.PreSelection(pool, saved), StartAsync, onCancelledCallback: GoHome);
        return App.state.Activate<TeamSelectState>(null, null, eStateChangeType.DEACTIVATE_ALL_AND_FORGET, true, data);
    }

    /// <summary>Saves the team as the debug team, then opens the debug battle; a refused save opens nothing.</summary>
    public static async Task StartAsync(List<FighterResponseInfoFull> team)
    {
        if (App.net is not { } net || !await net.SaveSelectedCharacters(BattleService.eFighterPool.debug, team))
            return;
        ArenaEntry.Open(new StartBattleContext(eBattleType.Mob, kArenaAssetId, "", kBattleId, "", true));
    }

    private static void GoHome() =>
        App.state.Activate<HubState>(new TransitionFade(kFadeDuration), new TransitionFade(kFadeDuration), eStateChangeType.DEACTIVATE_ALL_AND_FORGET, true);
}
