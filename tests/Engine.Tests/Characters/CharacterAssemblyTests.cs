/*
 * Checks what CharacterBuilder puts together from a description: joints, proportions, colours,
 * rarity trim, accessories and parts. Most tests make a description with Describe, build it in a
 * fresh headless host and look parts up by name through PartMaterial or HasPart. The rest cover
 * what depends on a finished rig, such as hiding it and tinting one character apart from another,
 * and the refusal of a bad description. Expected colours, sizes and rim strengths come from the
 * engine's own tables, so retuning those tables does not break the tests.
 */
using System.Numerics;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Characters;

public class CharacterAssemblyTests
{
    private static CharacterRig Build(HeadlessHost host, CharacterDescription description, Transform? parent = null) =>
        CharacterBuilder.Build(host.World, description, parent);

    /// <summary>
    /// Defaults describe a plain, common Ember character, so a test names only the trait it is
    /// about.
    /// </summary>
    private static CharacterDescription Describe(CharacterBodyShape body = CharacterBodyShape.Balanced, float size = 1,
        CharacterRarity rarity = CharacterRarity.Common, string affinity = "Ember", params CharacterAccessory[] accessories) =>
        new() { Id = "sample", Body = body, Size = size, Rarity = rarity, Affinity = affinity, Accessories = accessories };

    [Theory]
    [InlineData(CharacterBodyShape.Balanced)]
    [InlineData(CharacterBodyShape.Heavy)]
    [InlineData(CharacterBodyShape.Slim)]
    [InlineData(CharacterBodyShape.Small)]
    [InlineData(CharacterBodyShape.Tall)]
    public void Every_body_has_each_named_joint_and_anchor_once_in_its_hierarchy(CharacterBodyShape body)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Describe(body));
        var names = new List<string>();
        // The names are gathered by walking the hierarchy, so a duplicate shows up that a lookup
        // by name would hide.
        Collect(rig.Transform, names);
        foreach (var name in CharacterJoints.Joints.Concat(CharacterJoints.Anchors).Append(CharacterJoints.Model))
        {
            Assert.Equal(1, names.Count(n => n == name));
            // The rig's own lookup and a search of the tree must give the same transform.
            Assert.Same(rig.Transform.FindDeep(name), rig.Joint(name));
        }
        Assert.Same(rig.Animator, rig.GetComponent<Tarnwick.Engine.Animation.Animator>());
        // An unknown joint name throws; callers do not get null back.
        Assert.Throws<KeyNotFoundException>(() => rig.Joint("Wing"));
    }

    [Theory]
    [InlineData(CharacterBodyShape.Balanced, 1f)]
    [InlineData(CharacterBodyShape.Heavy, 1.2f)]
    [InlineData(CharacterBodyShape.Small, 0.5f)]
    [InlineData(CharacterBodyShape.Tall, 2f)]
    public void The_rig_stands_on_the_ground_with_its_anchors_where_they_belong(CharacterBodyShape body, float size)
    {
        using var host = new HeadlessHost();
        var slot = new SceneObject(host.World, "slot");
        // The slot stands at height 0, so world Y equals height above the ground, while its X and
        // Z prove that the rig follows its parent.
        slot.Transform.Position = new Vector3(3, 0, -2);
        var rig = Build(host, Describe(body, size), slot.Transform);
        var p = BodyProportions.For(body);
        float Y(string joint) => rig.Joint(joint).Position.Y;

        // Proportions are for size 1 and scale with the description's size: a Tall body at size 2
        // must stand twice its table height.
        Assert.Equal(p.FootHeight * size, Y(CharacterJoints.FootL), 3);
        Assert.Equal(Y(CharacterJoints.FootL), Y(CharacterJoints.FootR), 4);
        Assert.Equal(rig.Height, Y(CharacterJoints.HeadTop), 2);
        Assert.Equal(p.Height * size, rig.Height, 3);
        Assert.True(Y(CharacterJoints.Head) > Y(CharacterJoints.Neck) && Y(CharacterJoints.Neck) > Y(CharacterJoints.Chest));
        Assert.True(Y(CharacterJoints.HandR) < Y(CharacterJoints.UpperArmR));
        // Compared with the slot's x of 3 and not with zero, since the whole rig is shifted.
        Assert.True(rig.Joint(CharacterJoints.HandL).Position.X < slot.Transform.Position.X, "the left hand is on the character's left (−X)");
        Assert.True(rig.Joint(CharacterJoints.Eyes).Position.Z > rig.Head.Position.Z, "the face looks along +Z");
        Assert.Equal(0, Y(CharacterJoints.AuraPoint), 4);
        Assert.InRange(Y(CharacterJoints.CameraFocalPoint), rig.Height * 0.4f, rig.Height * 0.8f);
    }

    [Theory]
    [InlineData("Ember")]
    [InlineData("Tide")]
    [InlineData("grove")]
    [InlineData("Shade")]
    public void Parts_are_coloured_by_the_affinity_palette(string affinity)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Describe(affinity: affinity));
        var palette = CharacterPalettes.For(affinity);
        Assert.Equal(palette.Primary, PartMaterial(rig, "Ribcage").Color);
        Assert.Equal(palette.Secondary, PartMaterial(rig, "ThighL").Color);
        Assert.Equal(palette.Skin, PartMaterial(rig, "Skull").Color);
        Assert.Equal(palette.Accent, PartMaterial(rig, "GloveR").Color);
        // Parts must draw with the rig's own material set, or a change made through that set, such
        // as a tint, would miss them.
        Assert.All(rig.Parts, part => Assert.Contains(part.Renderer!.SharedMaterial!, rig.Materials.All));
    }

    [Fact]
    public void Description_colours_replace_the_palette_where_given()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Describe() with { Colors = new CharacterColorOverrides { Skin = "#336699" } });
        Assert.Equal(Color.FromHex("#336699"), PartMaterial(rig, "Skull").Color);
        // Only the skin is overridden, so the other colours must still come from the Ember
        // palette.
        Assert.Equal(CharacterPalettes.For("Ember").Primary, PartMaterial(rig, "Ribcage").Color);
    }

    [Fact]
    public void A_given_palette_replaces_the_affinitys_and_the_descriptions_own_colours_still_win()
    {
        using var host = new HeadlessHost();
        var palette = new CharacterPalette(Color.FromHex("#102030"), Color.FromHex("#405060"), Color.FromHex("#708090"), Color.FromHex("#a0b0c0"), Color.White);
        // Three sources meet here. The description's own colour beats the palette passed in, and
        // that palette beats the one of the affinity.
        var rig = CharacterBuilder.Build(host.World, Describe() with { Colors = new CharacterColorOverrides { Skin = "#336699" } }, palette: palette);
        Assert.Equal(palette.Primary, PartMaterial(rig, "Ribcage").Color);
        Assert.Equal(palette.Secondary, PartMaterial(rig, "ThighL").Color);
        Assert.Equal(Color.FromHex("#336699"), PartMaterial(rig, "Skull").Color);
    }

    [Theory]
    [InlineData(CharacterRarity.Common, false, false, false)]
    [InlineData(CharacterRarity.Uncommon, false, false, false)]
    [InlineData(CharacterRarity.Rare, true, false, false)]
    [InlineData(CharacterRarity.Epic, true, true, false)]
    [InlineData(CharacterRarity.Legendary, true, true, true)]
    public void Rarity_shows_in_trim_rim_light_and_decorations(CharacterRarity rarity, bool gem, bool guards, bool glint)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Describe(rarity: rarity));
        var style = CharacterRarityStyle.For(rarity);
        Assert.Equal(style.Trim, PartMaterial(rig, "Belt").Color);
        Assert.Equal(style.RimStrength, rig.Materials.Primary.GetFloat(ToonShading.RimStrength));
        Assert.Equal(gem, HasPart(rig, "ChestGem"));
        // True only when both guards exist, so a lone guard fails the Epic and Legendary rows.
        Assert.Equal(guards, HasPart(rig, "GuardL") && HasPart(rig, "GuardR"));
        // The glint is a particle system and not a part, so it is searched for among the
        // components.
        Assert.Equal(glint, rig.GetComponentInChildren<ParticleSystem>() is not null);
    }

    [Fact]
    public void Rarer_characters_have_a_stronger_rim_light()
    {
        var strengths = Enum.GetValues<CharacterRarity>().Select(r => CharacterRarityStyle.For(r).RimStrength).ToList();
        // The values come in the enum's numeric order, so equality with the sorted list means they
        // never fall from one rarity to the next.
        Assert.Equal(strengths.Order(), strengths);
        // Sorting alone would accept ties: 1, 1, 2 is in order, but has only two distinct values.
        Assert.Equal(strengths.Count, strengths.Distinct().Count());
    }

    public static TheoryData<CharacterAccessory, string> AccessoryJoints => new()
    {
        { CharacterAccessory.Horns, CharacterJoints.Head }, { CharacterAccessory.Ears, CharacterJoints.Head },
        { CharacterAccessory.RoundEars, CharacterJoints.Head }, { CharacterAccessory.Antenna, CharacterJoints.Head },
        { CharacterAccessory.Hat, CharacterJoints.Head }, { CharacterAccessory.Helmet, CharacterJoints.Head },
        { CharacterAccessory.Crown, CharacterJoints.Head }, { CharacterAccessory.Crest, CharacterJoints.Head },
        { CharacterAccessory.Hair, CharacterJoints.Head }, { CharacterAccessory.Tail, CharacterJoints.TailPoint },
        { CharacterAccessory.Backpack, CharacterJoints.BackPoint }, { CharacterAccessory.Cape, CharacterJoints.BackPoint },
        { CharacterAccessory.Sword, CharacterJoints.HandRProp }, { CharacterAccessory.Staff, CharacterJoints.HandRProp },
        { CharacterAccessory.Blaster, CharacterJoints.HandRProp }, { CharacterAccessory.Shield, CharacterJoints.HandLProp },
    };

    [Theory]
    [MemberData(nameof(AccessoryJoints))]
    public void Each_accessory_is_built_on_its_joint_and_marked_as_its_own(CharacterAccessory accessory, string joint)
    {
        using var host = new HeadlessHost();
        // The same character without accessories gives the base number of parts.
        var plain = Build(host, Describe());
        var rig = Build(host, Describe(accessories: accessory));
        var parts = rig.Parts.Where(p => p.Accessory == accessory).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal((joint, CharacterPartSlot.Accessory), (p.Joint, p.Slot)));
        // An accessory may only add parts marked as its own. A part left unmarked, or a body part
        // dropped to make room, would break this sum.
        Assert.Equal(plain.Parts.Count + parts.Count, rig.Parts.Count);
        // A new accessory without a row in the table fails here, so none can go untested.
        Assert.Equal(Enum.GetValues<CharacterAccessory>().Length, AccessoryJoints.Count);
    }

    [Fact]
    public void Every_part_is_a_drawn_toon_mesh_on_a_joint_and_no_part_shadows_a_joint_name()
    {
        using var host = new HeadlessHost();
        // Legendary rarity and three accessories bring in the decorations and extras, so more
        // kinds of part are checked at once.
        var rig = Build(host, Describe(rarity: CharacterRarity.Legendary, accessories: [CharacterAccessory.Hat, CharacterAccessory.Sword, CharacterAccessory.Tail]));
        var jointNames = rig.JointNames.ToHashSet();
        Assert.True(rig.Parts.Count > 30, $"only {rig.Parts.Count} parts");
        foreach (var part in rig.Parts)
        {
            Assert.NotNull(part.Renderer!.Mesh);
            Assert.Contains(part.Joint, jointNames);
            // Joints are found by name in the tree, so a part with a joint's name could be
            // returned in its place.
            Assert.DoesNotContain(part.Name, jointNames);
        }
        // Names must be unique because PartMaterial expects exactly one match.
        Assert.Equal(rig.Parts.Count, rig.Parts.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void Hiding_a_character_disables_its_part_renderers_and_showing_restores_them()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Describe());
        // The camera stands six units behind the character at about chest height, so the parts are
        // in view.
        new SceneObject(host.World, "camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.3f, -6);
        host.RunFrame();
        var drawn = host.Backend.CameraPasses.Single().MeshDraws;
        // One mesh draw per part; the count would differ if a part were culled or drawn twice.
        Assert.Equal(rig.Parts.Count, drawn);
        rig.SetVisible(false);
        host.RunFrame();
        Assert.Equal(0, host.Backend.CameraPasses.Single().MeshDraws);
        rig.SetVisible(true);
        host.RunFrame();
        Assert.Equal(drawn, host.Backend.CameraPasses.Single().MeshDraws);
    }

    [Fact]
    public void Tinting_one_character_leaves_another_alone()
    {
        using var host = new HeadlessHost();
        var first = Build(host, Describe());
        var second = Build(host, Describe());
        first.Materials.SetTint(Color.Red);
        Assert.Equal(Color.Red, PartMaterial(first, "Skull").GetColor(ToonShading.Tint));
        // Both characters share a description, so an untouched white tint on the second proves
        // that materials are made per rig.
        Assert.Equal(Color.White, PartMaterial(second, "Skull").GetColor(ToonShading.Tint));
    }

    [Fact]
    public void An_invalid_description_is_refused_before_anything_is_built()
    {
        using var host = new HeadlessHost();
        // The roots are counted before and after, so a half-built character left in the world by a
        // failed build would be noticed.
        var before = host.World.AllRoots().Count();
        var error = Assert.Throws<ArgumentException>(() => Build(host, Describe(affinity: "Plasma")));
        Assert.Contains("Plasma", error.Message);
        Assert.Equal(before, host.World.AllRoots().Count());
    }

    /// <summary>
    /// Single throws when the part is missing or its name is used twice, so a renamed part fails
    /// loudly.
    /// </summary>
    private static Material PartMaterial(CharacterRig rig, string part) => rig.Parts.Single(p => p.Name == part).Renderer!.SharedMaterial!;

    private static bool HasPart(CharacterRig rig, string part) => rig.Parts.Any(p => p.Name == part);

    /// <summary>
    /// Goes depth first and adds only descendants; the name of the starting node itself is not in
    /// the list.
    /// </summary>
    private static void Collect(Transform node, List<string> names)
    {
        foreach (var child in node.Children)
        {
            names.Add(child.SceneObject.Name);
            Collect(child, names);
        }
    }
}
