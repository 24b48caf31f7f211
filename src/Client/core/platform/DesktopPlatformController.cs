using System.Globalization;
using System.Text;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The desktop platform: files in the data folder (the command line's --data folder, else the user's data folder),
/// a local game service (<see cref="LocalCloudSave"/>: sign-in with a local profile, cloud save as a second folder),
/// achievements in a JSON file, and sharing that writes the message (and a copy of the image) into the "shared"
/// folder of the storage folder and logs where. Set <see cref="persistentDataPath"/> before <see cref="SetUp"/>.
/// </summary>
public sealed class DesktopPlatformController : GameServicesPlatformController
{
    public const string SharedFolderName = "shared";

    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The clock of the local service's stamps and the share file names (tests replace it).</summary>
    public Func<DateTime> utcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The storage folder, created when missing.</summary>
    public override void SetUpSaveData()
    {
        base.SetUpSaveData();
        Directory.CreateDirectory(storagePath);
    }

    protected override ICloudSavePlugin CreateCloudSave() => new LocalCloudSave(storagePath, Post, utcNow);

    protected override IAchievementService CreateAchievements() => new LocalAchievementService(storagePath, Post, utcNow);

    public override void ResetAchievements(Action<bool>? callback)
    {
        foreach (var data in PlatformDefs.achievementDatas) data.isComplete = false;
        new LocalAchievementService(storagePath, Post, utcNow).ResetAll(callback);
    }

    /// <summary>
    /// Writes the message to a new text file in the shared folder and copies the image beside it when the image is
    /// a PNG or JPEG file inside the storage folder; returns the text file's path, or null when writing failed.
    /// </summary>
    public override string? Share(string message, string? imagePath)
    {
        try
        {
            var folder = Path.Combine(storagePath, SharedFolderName);
            Directory.CreateDirectory(folder);
            var name = "share-" + utcNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var textPath = Path.Combine(folder, name + ".txt");
            var image = SharableImage(imagePath);
            var text = new StringBuilder(message);
            if (image is not null)
            {
                var copy = Path.Combine(folder, name + Path.GetExtension(image).ToLowerInvariant());
                File.Copy(image, copy, overwrite: true);
                text.Append('\n').Append(Path.GetFileName(copy));
            }
            File.WriteAllText(textPath, text.ToString());
            Log.Info($"shared to {textPath}");
            return textPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sharing failed: {e.Message}");
            return null;
        }
    }

    private string? SharableImage(string? imagePath)
    {
        if (string.IsNullOrEmpty(imagePath)) return null;
        var inside = StorageFolder.Inside(storagePath, imagePath);
        if (inside is null)
        {
            Log.Warning($"not sharing '{imagePath}': only images in the storage folder are shared");
            return null;
        }
        var extension = Path.GetExtension(inside).ToLowerInvariant();
        return File.Exists(inside) && Array.IndexOf(ImageExtensions, extension) >= 0 ? inside : null;
    }

    /// <summary>Runs a service notification on the main thread, after the current call has returned.</summary>
    private void Post(Action notification) => World.MainThread.Post(_ => notification(), null);
}
