using Tarnwick.Core.Util;
using System.Text;
using System.Text.RegularExpressions;

namespace Tarnwick.Net.Save;

/// <summary>
/// A cloud store kept in a folder (a synchronised folder on the desktop): one "&lt;key&gt;.json" file per variable,
/// written atomically and readable by its owner only, since the save value carries the account token. Available
/// while the folder can be created. Stateless apart from its folder.
/// </summary>
public sealed partial class FolderCloudSaveStore(string folder) : ICloudSaveStore
{
    public string Folder { get; } = folder;

    public bool IsAvailable
    {
        get
        {
            try
            {
                Directory.CreateDirectory(Folder);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    public Task<CloudSaveItem?> DownloadAsync(string key)
    {
        try
        {
            var path = PathOf(key);
            return Task.FromResult(File.Exists(path) ? JSONUtils.Deserialise<CloudSaveItem>(File.ReadAllText(path, Encoding.UTF8)) : null);
        }
        catch (Exception e)
        {
            return Task.FromException<CloudSaveItem?>(e);
        }
    }

    public Task UploadAsync(string key, CloudSaveItem item) => Run(() => AtomicFile.WriteAllText(PathOf(key), JSONUtils.Serialise(item)));

    public Task DeleteAsync(string key) => Run(() => File.Delete(PathOf(key)));

    /// <summary>The work done at once; its failure travels in the task, as with a remote store.</summary>
    private static Task Run(Action work)
    {
        try
        {
            work();
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    private string PathOf(string key) =>
        KeyShape().IsMatch(key) ? Path.Combine(Folder, key + ".json") : throw new ArgumentException($"\"{key}\" is not a cloud variable name", nameof(key));

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex KeyShape();
}
