namespace Tarnwick.Client.Tests.WorldMap.Content;

/// <summary>The repository's content folder, found above the test's folder.</summary>
internal static class RepositoryContent
{
    public static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx")))
                    return Path.Combine(folder.FullName, "content");
            throw new DirectoryNotFoundException("the repository root (Tarnwick.slnx) is not above the test folder");
        }
    }

    /// <summary>True when the run is asked to rewrite generated content (TARNWICK_UPDATE_CATALOGUE=1).</summary>
    public static bool Updating => Environment.GetEnvironmentVariable("TARNWICK_UPDATE_CATALOGUE") == "1";
}
