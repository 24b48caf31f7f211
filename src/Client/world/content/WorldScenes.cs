using Tarnwick.Engine.Content;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// Gives every dimension and region scene of the loaded content catalogues its builder
/// (<see cref="DimensionSceneBuilder"/>), so that loading the scene's key builds it from its file. Asked again after
/// each catalogue change; a scene already given its builder is given it again, which changes nothing. Stateless.
/// </summary>
public static class WorldScenes
{
    public const string kDimensionArea = "Dimensions/";
    public const string kRegionArea = "Regions/";

    /// <summary>The world-map scene keys of the loaded catalogues, in catalogue order; none without a content system.</summary>
    public static IReadOnlyList<string> Keys(World world)
    {
        var keys = new List<string>();
        if (world.GetService<ContentSystem>() is not { } content) return keys;
        foreach (var locator in content.Locators)
            foreach (var entry in locator.Catalog.Entries)
                if (entry.Kind == ContentKind.Scene && IsWorldScene(entry.Key) && !keys.Contains(entry.Key)) keys.Add(entry.Key);
        return keys;
    }

    public static bool IsWorldScene(string key) =>
        key.StartsWith(kDimensionArea, StringComparison.Ordinal) || key.StartsWith(kRegionArea, StringComparison.Ordinal);

    /// <summary>Registers the builder of every world-map scene the catalogues hold.</summary>
    public static void Register(World world)
    {
        if (world.GetService<ContentSystem>() is not { } content) return;
        foreach (var key in Keys(world))
            content.RegisterScene(world, key, (scene, file) => DimensionSceneBuilder.Build(scene.World, file, key));
    }
}
