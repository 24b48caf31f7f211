/*
 * Instantiates the world map's code-built templates and checks that each has the components its
 * users rely on. The constructor makes a headless world current and registers the world content in
 * it, and the load helper then finds the registry through that current world, so this order
 * matters. Keys are built from the same constants the game code uses, which ties template names to
 * their callers. The final tests cover how server ids become content keys, without using any
 * template.
 */
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;
using Tarnwick.WorldMap.Content;

namespace Tarnwick.Client.Tests.WorldMap.Content;

/// <summary>The world map's code templates carry what their nodes and marks expect; content keys from server ids are plain names only.</summary>
public sealed class WorldTemplateTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 30);

    public WorldTemplateTests()
    {
        host.World.MakeCurrent();
        WorldContent.EnsureRegistered(host.World);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Works only while a world is current, which the constructor sees to.
    /// </summary>
    private static Template Load(string path) => TemplateRegistry.Of(Engine.Scene.World.Current!).Load(path);

    /// <summary>
    /// The two flags say whether the node has a navigation agent and whether its collider is a
    /// trigger. The prop's second flag is not used, as it must have no collider at all.
    /// </summary>
    [Theory]
    [InlineData(eWorldNodeType.Companion, typeof(WorldCompanionNode), true, false)]
    [InlineData(eWorldNodeType.Npc, typeof(WorldNpcNode), false, false)]
    [InlineData(eWorldNodeType.Mob, typeof(WorldMobNode), true, true)]
    [InlineData(eWorldNodeType.Pickup, typeof(WorldPickupNode), false, false)]
    [InlineData(eWorldNodeType.QuestZone, typeof(WorldQuestZoneNode), false, true)]
    [InlineData(eWorldNodeType.EnvironmentProp, typeof(WorldEnvironmentPropNode), false, false)]
    public void Each_node_template_carries_its_node_its_volume_and_for_walkers_an_agent(eWorldNodeType type, Type node, bool walks, bool touchTrigger)
    {
        var o = Load(WorldNodeTemplates.PathOf(type)).Instantiate();
        // The lookup is by base type but the assertion wants the exact class, so a derived or
        // different node would fail.
        Assert.IsType(node, o.GetComponent<WorldNode>());
        Assert.Equal(walks, o.GetComponent<NavMeshAgent>() is not null);
        var volume = o.GetComponent<Collider>();
        if (type == eWorldNodeType.EnvironmentProp) Assert.Null(volume);
        else Assert.Equal(touchTrigger, volume!.IsTrigger);
        // The indicator spawner positions its canvas above the head, so every character template
        // has to bring one.
        if (o.GetComponent<WorldNode>() is WorldCharacterNode) Assert.NotNull(o.GetComponent<IndicatorSpawner>()?.canvas);
    }

    [Fact]
    public void The_portal_closes_as_the_entry_ends_and_stays_in_the_scene_hidden()
    {
        var portal = Load(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, WorldEffectTemplates.kPortalEffect)).Instantiate();
        // Seconds become frames at the host's rate of 30. The first run stops 15 frames, half a
        // second, before the entry ends, and the next 20 go 5 frames past it.
        var frames = (int)(DimensionController.kPortalEntrySeconds * 30f);
        host.RunFrames(frames - 15);
        Assert.True(portal.ActiveSelf);
        // Half a second before the end the portal must still be at full size.
        Assert.Equal(1f, portal.Transform.LocalScale.X, 3);
        host.RunFrames(20);
        Assert.False(portal.ActiveSelf);
        // The portal is deactivated, not destroyed.
        Assert.True(portal.IsAlive);
    }

    [Fact]
    public void The_pickup_template_has_its_look_and_the_marks_have_their_parts()
    {
        var pickup = Load(WorldNodeTemplates.PathOf(eWorldNodeType.Pickup)).Instantiate().GetComponent<PickupBehaviour>()!;
        Assert.NotNull(pickup.itemSprite);
        Assert.NotNull(pickup.shadow);
        var ring = Load(string.Format(ResourceDefs.WORLD_NODES, WorldMarkerTemplates.kNpcRing)).Instantiate<NodeInteractionRing>();
        // The interaction ring is hidden at first, and choosing a ring type is what shows the
        // highlight.
        Assert.False(ring._interactionRing!.ActiveSelf);
        ring.SetRingType(NodeInteractionRing.eRingType.Highlight);
        Assert.True(ring._highlightRing!.ActiveSelf);
        var compass = Load(string.Format(ResourceDefs.WORLD_NODES, WorldNodeQuestCompass.kCompassTemplate)).Instantiate();
        // Inactive children are included because the compass may start with its sprites hidden.
        Assert.NotEmpty(compass.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        Assert.NotNull(Load(string.Format(ResourceDefs.WORLD_NODES, WorldMobNode.kAggroCheckerTemplate)).Instantiate<WorldMobAggro>().Volume);
        foreach (var icon in new[] { IndicatorSpawner.kTalkingIcon, IndicatorSpawner.kQuestAvailableIcon })
            Assert.NotNull(Load(string.Format(ResourceDefs.WORLD_DIMENSION_INDICATORS, icon)).Instantiate<CharacterIndicator>());
    }

    [Fact]
    public void Every_prop_the_layouts_place_and_every_effect_the_map_plays_has_a_template()
    {
        // Props are only looked up, with the id as the failure message, while effects are also
        // instantiated so that their building code runs.
        foreach (var prop in LayoutAssets.Read().Props)
            Assert.True(TemplateRegistry.Of(host.World).TryLoad(string.Format(WorldEnvironmentPropNode.kPropTemplates, prop), out _), prop);
        foreach (var effect in new[] { WorldMobNode.kAlertEffectName, ExplodeOnInteract.kDeathEffect, WorldEffectTemplates.kPortalEffect, WorldEffectTemplates.kBattleStartEffect })
            Assert.NotNull(Load(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, effect)).Instantiate());
        Assert.NotNull(Load(string.Format(ResourceDefs.WORLD_DIMENSION, WorldEffectTemplates.kPortalGun)).Instantiate().GetComponentInChildren<Engine.Animation.Animator>());
    }

    /// <summary>
    /// Letters, digits, underscore and hyphen are accepted, and the id fills both the folder and
    /// the file name. Separators, dots, colons, spaces, empty text and null give no key.
    /// </summary>
    [Theory]
    [InlineData("PickupCrystal", "ItemPickups/PickupCrystal/PickupCrystal.png")]
    [InlineData("Mob_grub-2", "ItemPickups/Mob_grub-2/Mob_grub-2.png")]
    [InlineData("../secrets", null)]
    [InlineData("a/b", null)]
    [InlineData("C:\\x", null)]
    [InlineData("with space", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("Pickup.png", null)]
    public void Server_ids_name_content_only_as_plain_names(string? id, string? key) =>
        Assert.Equal(key, ContentIdKeys.Format(WorldPickupNode.kSpriteKey, id));

    [Fact]
    public void An_id_longer_than_sixty_four_characters_names_nothing()
    {
        // Both sides of the limit are tested: 64 characters still form a key and 65 do not.
        Assert.NotNull(ContentIdKeys.Format("{0}", new string('a', 64)));
        Assert.Null(ContentIdKeys.Format("{0}", new string('a', 65)));
    }
}
