using Tarnwick.App;
using Tarnwick.App.Loading;
using Tarnwick.App.States;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Opens the battle asked for on the command line once loading's first screen has settled (the loading screen gone,
/// a screen with the player HUD active, taking input, with no screen change pending, for
/// <see cref="kSettleFrames"/> frames in a row). A mob or quest battle is fought in the arena the server names;
/// a quick battle in the league arena. Acts once per run (a failed arena request has been shown by the network
/// layer and opens nothing); added to the world by <see cref="Install"/>.
/// </summary>
public sealed class BattleLauncher(BattleLaunchArgument argument) : IWorldSystem
{
    public const int kSettleFrames = 15;
    public const string kLeagueArenaAssetId = "ArenaZizevaRovuv";
    public const string kDefaultArenaAssetId = "ArenaForest";

    private int _settledFrames;
    private bool _started;

    public FramePhase Phase => FramePhase.LateUpdate;
    public int Order => 0;

    /// <summary>Adds a launcher for the raw command-line value; a value that names no battle is logged and ignored.</summary>
    public static void Install(World world, string? raw)
    {
        if (raw is null) return;
        if (!BattleLaunchArgument.TryParse(raw, out var argument, out var error))
        {
            Log.Error(error);
            return;
        }
        world.AddSystem(new BattleLauncher(argument!));
    }

    public void Tick(World world)
    {
        if (_started) return;
        _settledFrames = FirstScreenSettled() ? _settledFrames + 1 : 0;
        if (_settledFrames < kSettleFrames) return;
        _started = true;
        LaunchAsync().FireAndForget("the command line's battle");
    }

    /// <summary>True while loading's first screen stands: no loading screen on the stack, a HUD screen active and idle.</summary>
    public static bool FirstScreenSettled() =>
        App.App.state is { HasActiveStateChange: false, PendingRequestCount: 0 } machine
        && !machine.DoesStateExistInStack<AppLoadingState>()
        && machine.CurrentState is { hud: not null, status: eStateStatus.ACTIVATED, isInputActive: true };

    private async Task LaunchAsync()
    {
        var arena = argument.BattleType == eBattleType.Quick ? kLeagueArenaAssetId : await ServerArenaAsync();
        if (arena is null) return;
        Log.Info($"opening the {argument.BattleType} battle '{argument.BattleId}' in {arena}");
        ArenaEntry.Open(new StartBattleContext(argument.BattleType, arena, "", argument.BattleId, "", false));
    }

    private static async Task<string?> ServerArenaAsync()
    {
        var answer = await App.App.net.MakeRequest<BattleService.ArenaDataResponse>(BattleService.GetArenaData());
        if (answer is null) return null;
        return string.IsNullOrWhiteSpace(answer.ArenaAssetId) ? kDefaultArenaAssetId : answer.ArenaAssetId;
    }
}
