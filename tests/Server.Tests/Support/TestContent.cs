namespace Tarnwick.Server.Tests.Support;

/// <summary>Copies of the shipped content for tests that change or extend it. Stateless.</summary>
public static class TestContent
{
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Copies the shipped server content (with its subfolders) to "root/server" and the character descriptions it
    /// binds to "root/characters"; answers the server folder.
    /// </summary>
    public static string CopyServerContent(string root)
    {
        CopyFolder(Path.Combine(ShippedRoot, "characters"), Path.Combine(root, "characters"));
        var server = Path.Combine(root, "server");
        CopyFolder(Path.Combine(ShippedRoot, "server"), server);
        return server;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
