using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Finds a character's <see cref="FighterAnimationConfig"/>: its own at "Characters/{id}/FighterAnimationConfig/{id}.asset",
/// else the shared "CharacterDefault", else none; every call returns a fresh copy. Stateless; uses the assets of
/// the world current on the calling thread.
/// </summary>
public static class FighterAnimationDefs
{
    public static async Task<FighterAnimationConfig?> GetAnimationConfig(string? id)
    {
        var assets = BuiltInAssetRegistry.Of(World.Current ?? throw new InvalidOperationException("no world is current on this thread"));
        var own = string.Format(ResourceDefs.CONTENT_CHARACTERS_FIGHTER_ANIMATION_CONFIG, id);
        var key = !string.IsNullOrWhiteSpace(id) && assets.Exists<FighterAnimationConfig>(own) ? own
            : assets.Exists<FighterAnimationConfig>(ResourceDefs.CONTENT_SHARED_ANIMATION_CONFIG) ? ResourceDefs.CONTENT_SHARED_ANIMATION_CONFIG
            : null;
        if (key is null) return null;
        return (await assets.LoadDataAsync<FighterAnimationConfig>(key))?.CreateCopy();
    }

    public static Task<FighterAnimationConfig?> GetAnimationConfig(WorldFighterNode fighterNode) =>
        GetAnimationConfig(fighterNode.battleFighterData?.FighterData?.AssetId);
}
