using Tarnwick.Server.Content;

namespace Tarnwick.Server.Tests.Support;

/// <summary>Copies of the shipped content for tests that change or extend it. Stateless.</summary>
public static class TestContent
{
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The repository's own content folder, for the client's content the server does not ship.</summary>
    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx")))
                return Path.Combine(folder.FullName, "content");
        throw new DirectoryNotFoundException("the repository root (Tarnwick.slnx) is not above the test folder");
    }

    /// <summary>
    /// Copies the shipped server content (with its subfolders) to "root/server" and the character descriptions it
    /// binds to "root/characters"; answers the server folder.
    /// </summary>
    public static string CopyServerContent(string root)
    {
        CopyFolder(Path.Combine(ShippedRoot, "character-descriptions"), Path.Combine(root, "character-descriptions"));
        var server = Path.Combine(root, "server");
        CopyFolder(Path.Combine(ShippedRoot, "server"), server);
        return server;
    }

    /// <summary>Replaces the first occurrence of <paramref name="find"/> in a content file; the text must be there.</summary>
    public static void Edit(string path, string find, string replace)
    {
        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{path} does not hold {find}");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
    }

    /// <summary>
    /// Runs <paramref name="use"/> on a copy of the shipped content (its root) with one edit of one file (a path
    /// below the server folder); the copy is removed afterwards.
    /// </summary>
    public static async Task<T> WithEditAsync<T>(string file, string find, string replace, Func<string, Task<T>> use)
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-content-edit-").FullName;
        try
        {
            Edit(Path.Combine(CopyServerContent(root), file), find, replace);
            return await use(root);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>The same as <see cref="WithEditAsync{T}"/> for work that does not wait.</summary>
    public static T WithEdit<T>(string file, string find, string replace, Func<string, T> use) =>
        WithEditAsync(file, find, replace, root => Task.FromResult(use(root))).GetAwaiter().GetResult();

    /// <summary>The load's refusal of the shipped server content with one edit; fails when the edited set loads.</summary>
    public static ServerContentException LoadRefusal(string file, string find, string replace) =>
        WithEdit(file, find, replace, root => Assert.Throws<ServerContentException>(() => ServerContentLoader.Load(Path.Combine(root, "server"))));

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
