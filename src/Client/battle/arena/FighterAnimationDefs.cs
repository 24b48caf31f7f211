using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Finds a character's <see cref="FighterAnimationConfig"/>: its own at "Characters/{id}/FighterAnimationConfig/{id}.asset",
/// else its fighter class's, else the shared "CharacterDefault", else none; every call returns a fresh copy. Stateless; uses the assets of
/// the world current on the calling thread.
/// </summary>
public static class FighterAnimationDefs
{
    public static Task<FighterAnimationConfig?> GetAnimationConfig(string? id) => GetAnimationConfig(id, null);

    /// <summary>The character's own config, else its fighter class's, else the shared default, else none; always a fresh copy.</summary>
    public static async Task<FighterAnimationConfig?> GetAnimationConfig(string? id, eFighterClass? fighterClass)
    {
        var world = World.Current ?? throw new InvalidOperationException("no world is current on this thread");
        ArenaContent.EnsureRegistered(world);
        var assets = BuiltInAssetRegistry.Of(world);
        var own = string.Format(ResourceDefs.CONTENT_CHARACTERS_FIGHTER_ANIMATION_CONFIG, id);
        var byClass = fighterClass is { } c ? string.Format(ArenaAnimationConfigs.kClassConfigKey, c) : null;
        var key = !string.IsNullOrWhiteSpace(id) && assets.Exists<FighterAnimationConfig>(own) ? own
            : byClass is not null && assets.Exists<FighterAnimationConfig>(byClass) ? byClass
            : assets.Exists<FighterAnimationConfig>(ResourceDefs.CONTENT_SHARED_ANIMATION_CONFIG) ? ResourceDefs.CONTENT_SHARED_ANIMATION_CONFIG
            : null;
        if (key is null) return null;
        return (await assets.LoadDataAsync<FighterAnimationConfig>(key))?.CreateCopy();
    }

    public static Task<FighterAnimationConfig?> GetAnimationConfig(WorldFighterNode fighterNode) =>
        GetAnimationConfig(fighterNode.battleFighterData?.FighterData?.AssetId, fighterNode.battleFighterData?.FighterData?.FighterClass);
}
