using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The Android platform: the store "GooglePlay", save files in the activity's files folder, the platform game service
/// (sign-in, cloud save, achievements, through <see cref="GameServicesPlatformController"/>) and the system share
/// sheet. Everything Android-specific goes through the <see cref="bridge"/> the Android host sets before
/// <see cref="SetUp"/>: the activity's files folder, the application id, starting the share chooser, and the game
/// service's plug-ins. Without a bridge the storage folder falls back to the persistent data folder, sharing goes
/// nowhere and <see cref="SetUp"/> refuses, since there is no game service to talk to. Lives for the whole run.
/// </summary>
public sealed class AndroidPlatformController : GameServicesPlatformController
{
    public const string kPlatformName = "GooglePlay";
    public const string kActionSend = "android.intent.action.SEND";
    public const string kExtraStream = "android.intent.extra.STREAM";
    public const string kExtraText = "android.intent.extra.TEXT";
    public const string kShareMimeType = "image/jpeg";
    public const string kShareChooserTitle = "Share Via";

    /// <summary>What the controller asks of the Android side; implemented by the Android host over the native bridge.</summary>
    public interface INativeBridge
    {
        /// <summary>The absolute path of the running activity's files folder (its getFilesDir()); empty or null when it gave none. May throw.</summary>
        string? GetActivityFilesDirectory();

        /// <summary>The application's identifier (its package name).</summary>
        string applicationIdentifier { get; }

        /// <summary>Wraps the intent in a chooser of the given title and starts it from the current activity.</summary>
        void StartChooser(ShareIntent intent, string chooserTitle);

        /// <summary>The cloud-save plug-in of the platform game service.</summary>
        ICloudSavePlugin CreateCloudSave();

        /// <summary>The platform social service's achievements.</summary>
        IAchievementService CreateAchievements();
    }

    /// <summary>A send intent: its action, MIME type and extras by key (the stream as a file address, the text).</summary>
    public sealed record ShareIntent(string action, string type, IReadOnlyDictionary<string, string> extras);

    /// <summary>The Android side; set by the host before <see cref="SetUp"/>.</summary>
    public INativeBridge? bridge { get; set; }

    public override string platformName => kPlatformName;

    /// <summary>
    /// The activity's files folder; when it answers nothing, "/data/data/" + the application id + "/files"; when
    /// asking fails (or there is no bridge), the persistent data folder.
    /// </summary>
    public override void SetUpSaveData() => storagePath = AndroidStoragePath();

    private string AndroidStoragePath()
    {
        if (bridge is null) return persistentDataPath;
        try
        {
            var folder = bridge.GetActivityFilesDirectory();
            return string.IsNullOrEmpty(folder) ? "/data/data/" + bridge.applicationIdentifier + "/files" : folder;
        }
        catch (Exception e)
        {
            Log.Warning($"the activity's files folder could not be read, saving in {persistentDataPath}: {e.Message}");
            return persistentDataPath;
        }
    }

    protected override ICloudSavePlugin CreateCloudSave() => Bridge.CreateCloudSave();

    protected override IAchievementService CreateAchievements() => Bridge.CreateAchievements();

    /// <summary>
    /// Opens the system share sheet ("Share Via") with a send intent: the message as its text, the image (when given)
    /// as its stream "file://" + path, typed "image/jpeg" whatever the image. Returns the chooser's title, or null
    /// when there is no bridge.
    /// </summary>
    public override string? Share(string message, string? imagePath)
    {
        if (bridge is null) return null;
        bridge.StartChooser(BuildShareIntent(message, imagePath), kShareChooserTitle);
        return kShareChooserTitle;
    }

    public static ShareIntent BuildShareIntent(string message, string? imagePath)
    {
        var extras = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(imagePath)) extras[kExtraStream] = "file://" + imagePath;
        extras[kExtraText] = message;
        return new ShareIntent(kActionSend, kShareMimeType, extras);
    }

    private INativeBridge Bridge => bridge ?? throw new InvalidOperationException("the Android platform needs its native bridge for the game service");
}
