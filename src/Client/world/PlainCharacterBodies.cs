/*
 * Walks a layout's player, companion, npcs, mobs and props and hands each asset id to Character or
 * Prop, which register a factory under that id's content path if the path is still free. The
 * factories assemble primitives coloured by Tint, and only when the registry calls them. What has
 * been registered is remembered by the world's registry, so EnsureFor has to run before nodes load
 * those paths.
 */
using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Protocol.Dimensions;

namespace Tarnwick.WorldMap;

/// <summary>
/// Bodies for the characters and props a layout names while the game has no model of them: a capsule with a head in
/// a colour of the asset id (the player, the companion, characters and mobs each their own look) and a crate for a
/// prop. Registered as the templates the nodes load, only for asset ids nothing else provides. Stateless.
/// </summary>
public static class PlainCharacterBodies
{
    public static void EnsureFor(World world, DimensionLayoutInfo layout)
    {
        var registry = TemplateRegistry.Of(world);
        // A layout without a player still gets a body here: the empty record passes through
        // FromLayout, where a blank asset id becomes the default character, the same id the
        // player's node will load.
        Character(registry, PlayerNodeData.FromLayout(layout.Player ?? new PlayerLayoutData(), false, false).AssetId);
        if (layout.Companion is { } companion) Character(registry, new CompanionNodeInfo(companion.NodeInfo?.AssetId, null, false).assetId);
        if (layout.Nodes is not { } nodes) return;
        foreach (var npc in nodes.Npcs ?? []) Character(registry, npc.Info?.AssetId);
        foreach (var mob in nodes.Mobs ?? []) Character(registry, mob.Info?.AssetId);
        foreach (var prop in nodes.Props ?? []) Prop(registry, prop.Info?.AssetId);
    }

    private static void Character(TemplateRegistry registry, string? assetId)
    {
        if (string.IsNullOrWhiteSpace(assetId)) return;
        var path = string.Format(ResourceDefs.CONTENT_MODEL_CHARACTERS, assetId);
        // The registry check also covers ids that occur twice, so ten mobs of one kind register
        // one factory. The registry key has no extension while the built-in lookup needs it
        // appended.
        if (registry.Exists(path) || BuiltInAssetRegistry.Of(registry.World).Exists<Template>(path + ResourceDefs.kTemplateExtension)) return;
        registry.Register(path, world => BuildCharacter(world, assetId));
    }

    private static void Prop(TemplateRegistry registry, string? assetId)
    {
        if (string.IsNullOrWhiteSpace(assetId)) return;
        var path = string.Format(WorldEnvironmentPropNode.kPropTemplates, assetId);
        if (registry.Exists(path)) return;
        registry.Register(path, world =>
        {
            var crate = MeshRenderer.Create(world, assetId, PrimitiveType.Box, new Material(assetId, Tint(assetId, 0.35f)), null);
            crate.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            var root = new SceneObject(world, assetId);
            crate.Transform.SetParent(root.Transform, false);
            return root;
        });
    }

    /// <summary>
    /// The root must carry a CharacterModel, because WorldCharacterNode.LoadModel destroys an
    /// instance without one. Ids starting with "Mob", case-sensitive, are built at 0.8 size with a
    /// darker body and another head colour.
    /// </summary>
    public static SceneObject BuildCharacter(World world, string assetId)
    {
        var mob = assetId.StartsWith("Mob", StringComparison.Ordinal);
        var scale = mob ? 0.8f : 1f;
        var root = new SceneObject(world, assetId);
        var model = root.AddComponent<CharacterModel>();
        var body = MeshRenderer.Create(world, "Body", PrimitiveType.Capsule, new Material("Body", Tint(assetId, mob ? 0.2f : 0.55f)), root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.9f * scale, 0);
        body.Transform.LocalScale = new Vector3(0.8f, 0.9f, 0.8f) * scale;
        var head = MeshRenderer.Create(world, "Head", PrimitiveType.Sphere, new Material("Head", Color.FromHex(mob ? "#5b3a29" : "#f1c9a5")), root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 2.0f * scale, 0);
        head.Transform.LocalScale = new Vector3(0.6f) * scale;
        // Parented to the head, so its offset and size shrink with it: 0.5 forward becomes 0.3
        // units at the head's 0.6 scale, or 0.24 for a mob. It marks +Z as the front.
        var nose = MeshRenderer.Create(world, "Facing", PrimitiveType.Box, new Material("Facing", Color.FromHex("#333333")), head.Transform);
        nose.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        nose.Transform.LocalScale = new Vector3(0.3f, 0.2f, 0.3f);
        var headJoint = new SceneObject(world, "HeadJoint", root.Transform);
        headJoint.Transform.LocalPosition = new Vector3(0, 2.3f * scale, 0);
        model.headJoint = headJoint.Transform;
        model.meshParent = body.SceneObject;
        // WorldCharacterNode copies these three onto the node's capsule, so they must follow the
        // same scale as the meshes: a mob gets height 1.76 and radius 0.4.
        model.colliderCenter = new Vector3(0, 1f * scale, 0);
        model.colliderHeight = 2.2f * scale;
        model.colliderRadius = 0.5f * scale;
        return root;
    }

    /// <summary>A steady colour of the asset id, lighter or darker by <paramref name="lightness"/>.</summary>
    public static Color Tint(string assetId, float lightness)
    {
        // Computed by hand because string.GetHashCode differs between runs of .NET, which would
        // change the colours. "A" gives 17 * 31 + 65 = 592.
        var hash = 17;
        foreach (var c in assetId) hash = unchecked(hash * 31 + c);
        // The mask clears the sign bit so the remainder can't be negative. 592 leaves hue 232, so
        // h is about 3.87 and falls in sector 3, mostly blue.
        var h = (hash & 0x7fffffff) % 360 / 60f;
        var x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        var value = 0.45f + lightness * 0.5f;
        var low = value * 0.45f;
        return new Color(low + (value - low) * r, low + (value - low) * g, low + (value - low) * b, 1f);
    }
}
