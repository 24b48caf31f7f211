/*
 * Checks how character descriptions are parsed, validated, written and collected into a library,
 * using both the repository's own content and small inline JSON. The content tests read each file
 * under its own name, build a rig from it in a headless host and then look at the library as a
 * whole. The remaining tests cover the round trip, the defaults and the refusals, where an
 * InvalidDataException must name its source first and then the reason.
 */
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Characters;

public class CharacterDescriptionTests
{
    /// <summary>
    /// MemberData looks up a static member of the test class by name, so this forwards to the
    /// shared file list and gives one test case per file.
    /// </summary>
    public static TheoryData<string> ContentFiles => CharacterContent.Files();

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Every_description_in_the_content_parses_and_builds(string file)
    {
        var description = CharacterDescription.Parse(File.ReadAllText(Path.Combine(CharacterContent.Folder, file)), file);
        // The file name without its extension must equal the id, so renaming one without the other
        // fails here.
        Assert.Equal(Path.GetFileNameWithoutExtension(file), description.Id);
        Assert.Empty(description.Problems());
        using var host = new HeadlessHost();
        var rig = CharacterBuilder.Build(host.World, description);
        // Every accessory listed in the description must have produced at least one part on the
        // rig; one accessory may own several parts.
        foreach (var accessory in description.Accessories) Assert.Contains(rig.Parts, p => p.Accessory == accessory);
        // A few frames let the animator run before its state is read; with no other input it must
        // be idle.
        host.RunFrames(3);
        Assert.Equal(CharacterStates.Idle, rig.Animator.CurrentStateName());
    }

    [Fact]
    public void The_content_library_holds_a_dozen_varied_characters()
    {
        var library = CharacterLibrary.LoadFolder(CharacterContent.Folder);
        var all = library.Descriptions;
        Assert.True(all.Count >= 12, $"{all.Count} descriptions");
        // The library must list its descriptions in ordinal id order, whatever order the files
        // were read in.
        Assert.Equal(all.Select(d => d.Id).Order(StringComparer.Ordinal), all.Select(d => d.Id));
        // Comparing the distinct values used with the length of the enum demands that each value
        // appears in some description. Adding a new body shape, rarity, head, eye style or
        // accessory therefore fails this test until the content uses it.
        Assert.Equal(Enum.GetValues<CharacterBodyShape>().Length, all.Select(d => d.Body).Distinct().Count());
        Assert.Equal(Enum.GetValues<CharacterRarity>().Length, all.Select(d => d.Rarity).Distinct().Count());
        Assert.Equal(Enum.GetValues<CharacterHeadShape>().Length, all.Select(d => d.Head).Distinct().Count());
        Assert.Equal(Enum.GetValues<CharacterEyeStyle>().Length, all.Select(d => d.Eyes).Distinct().Count());
        Assert.Equal(Enum.GetValues<CharacterAccessory>().Length, all.SelectMany(d => d.Accessories).Distinct().Count());
        Assert.True(all.Select(d => d.Affinity).Distinct().Count() >= 6);
        // Looking up by id must return the very instance held in the list, not an equal copy.
        Assert.Same(library.Get("storm-knight"), all.Single(d => d.Id == "storm-knight"));
    }

    [Fact]
    public void A_written_description_reads_back_the_same()
    {
        var description = new CharacterDescription
        {
            Id = "round-trip", Name = "Round Trip", Body = CharacterBodyShape.Tall, Affinity = "Frost", Rarity = CharacterRarity.Epic,
            Size = 1.25f, Head = CharacterHeadShape.Dome, Eyes = CharacterEyeStyle.Visor,
            Accessories = [CharacterAccessory.Cape, CharacterAccessory.Staff], Colors = new CharacterColorOverrides { Eyes = "#ff00ff" },
        };
        var copy = CharacterDescription.Parse(description.ToJson());
        // Equal JSON on both sides covers each written value at once; the accessories are then
        // compared element by element, order included.
        Assert.Equal(description.ToJson(), copy.ToJson());
        Assert.Equal(description.Accessories, copy.Accessories);
        // Enum values are written by name rather than as numbers, which the quoted text proves.
        Assert.Contains("\"Staff\"", description.ToJson());
    }

    [Fact]
    public void Missing_values_take_their_defaults()
    {
        // Only the id is given, so each value checked below has to come from a default.
        var d = CharacterDescription.Parse("""{ "id": "plain" }""");
        Assert.Equal((CharacterBodyShape.Balanced, CharacterPalettes.Neutral, CharacterRarity.Common, 1f, CharacterHeadShape.Round, CharacterEyeStyle.Dots),
            (d.Body, d.Affinity, d.Rarity, d.Size, d.Head, d.Eyes));
        Assert.Empty(d.Accessories);
    }

    /// <summary>
    /// Each row pairs one broken input with a fragment its message must contain: a missing id, an
    /// unknown property, bad enum values, a number where a name belongs, a size out of range,
    /// clashing accessories and a malformed colour. The last row is cut off mid-object, so it
    /// expects only the source name.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "no id" }""", "id")]
    [InlineData("""{ "id": "x", "wings": true }""", "wings")]
    [InlineData("""{ "id": "x", "body": "Huge" }""", "Huge")]
    [InlineData("""{ "id": "x", "rarity": 3 }""", "rarity")]
    [InlineData("""{ "id": "x", "affinity": "Plasma" }""", "unknown affinity 'Plasma'")]
    [InlineData("""{ "id": "x", "size": 7 }""", "size 7")]
    [InlineData("""{ "id": "x", "accessories": ["Horns", "Horns"] }""", "twice")]
    [InlineData("""{ "id": "x", "accessories": ["Sword", "Staff"] }""", "right hand")]
    [InlineData("""{ "id": "x", "accessories": ["Hat", "Crown"] }""", "fits the head")]
    [InlineData("""{ "id": "x", "colors": { "skin": "pink" } }""", "'skin' is not a hex colour")]
    [InlineData("""{ "id": "x", """, "bad.json")]
    public void A_bad_description_is_refused_with_its_source_and_reason(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => CharacterDescription.Parse(json, "bad.json"));
        Assert.StartsWith("bad.json: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_library_refuses_two_descriptions_with_one_id_and_names_a_bad_file()
    {
        var a = new CharacterDescription { Id = "twin" };
        // The copy differs in name but keeps the id "twin", so the clash of ids alone must cause
        // the refusal.
        Assert.Throws<InvalidDataException>(() => new CharacterLibrary([a, a with { Name = "other" }]));
        var folder = Directory.CreateTempSubdirectory("tarnwick-characters-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "good.json"), """{ "id": "good" }""");
            File.WriteAllText(Path.Combine(folder.FullName, "broken.json"), """{ "id": "broken", "eyes": "Laser" }""");
            // One good file does not rescue the load: the bad eye style in the other makes the
            // whole folder fail, and the message starts with the bare file name, not its full
            // path.
            var error = Assert.Throws<InvalidDataException>(() => CharacterLibrary.LoadFolder(folder.FullName));
            Assert.StartsWith("broken.json: ", error.Message);
        }
        finally { folder.Delete(recursive: true); }
    }
}
