/*
 * Finds the content folder once, when the class is first used, and turns its JSON file names into
 * theory rows for the tests.
 */
namespace Tarnwick.Engine.Tests.Characters;

/// <summary>The repository's character descriptions (content/character-descriptions), found by walking up from the test binaries.</summary>
public static class CharacterContent
{
    public static string Folder { get; } = Find();

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.json").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>
    /// Climbs from the test binaries towards the drive root; the solution file must sit beside the
    /// content folder, so a same-named folder elsewhere does not match.
    /// </summary>
    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "character-descriptions");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Tarnwick.slnx"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/character-descriptions was not found above " + AppContext.BaseDirectory);
    }
}
