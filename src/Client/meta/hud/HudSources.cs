using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Scene;
using Tarnwick.Net;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Meta.Hud;

using App = Tarnwick.App.App;

/// <summary>
/// Where a world's HUDs read the player and the current quest, fetch the leagues and load the visual packs: by default the game-server
/// client's user and controller, the adventure controller and the world's content. A world service; a world without one uses the defaults,
/// and a test host sets its own.
/// </summary>
public sealed class HudSources
{
    public Func<User?> user { get; init; } = static () => App.net?.User;

    public Func<NetworkController?> network { get; init; } = static () => App.net;

    /// <summary>The quest whose fighters the quest party shows: the adventure controller's current quest.</summary>
    public Func<QuestData?> currentQuest { get; init; } = static () => App.adventureController?.CurrentState?.QuestState.questData;

    public Func<World, Task<AssetVisualGlossaryCollection?>> visuals { get; init; } = static world => AssetVisualGlossaryLoader.LoadAsync(world);

    private static readonly HudSources Defaults = new();

    /// <summary>The world's sources, or the defaults.</summary>
    public static HudSources Of(World world) => world.GetService<HudSources>() ?? Defaults;
}
