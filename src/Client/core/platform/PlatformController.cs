using System.Collections;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The one place where the client touches the platform (App.platform): the folder of local files, the platform game
/// service (sign-in, cloud save, achievements) and sharing. The application root adds the subclass for the platform
/// first of all controllers, to a scene object named "PlatformController" under the root, sets
/// <see cref="persistentDataPath"/>, then calls <see cref="SetUp"/>; it wires <see cref="socialLoginSettings"/> and
/// <see cref="cloudSaveOwner"/> once the save controller exists. This base class is the platform without a game
/// service: storage only, everything else inert. Lives for the whole run; main thread only.
/// </summary>
public class PlatformController : Component
{
    public const string _kShareImageFileName = "SharedImage";
    public const float kShareFileWaitSeconds = 5f;

    /// <summary>A cloud download finished; the argument is <see cref="isCloudDataPresent"/>.</summary>
    public event Action<bool>? cloudSaveDataLoadCompleteEvent;

    /// <summary>A sign-in attempt finished; the argument is <see cref="isSignedIn"/>.</summary>
    public event Action<bool>? signInCompleteEvent;

    /// <summary>The engine's folder for data that outlives the run; the root sets it from the command line.</summary>
    public string persistentDataPath { get; set; } = DefaultDataFolder();

    /// <summary>Folder of the save files.</summary>
    public string storagePath { get; protected set; } = "";

    public bool isCloudSignInRequired { get; protected set; }
    public bool isCloudDataLoaded { get; protected set; }
    public bool isCloudDataPresent { get; protected set; }
    /// <summary>A recorded save conflict waiting for the player's choice; cleared once a save was chosen.</summary>
    public CloudSaveConflict? cloudConflictData { get; set; }
    public bool isSharingSupported { get; protected set; }
    public string shareImagePath { get; protected set; } = "";
    public bool isSocialSupported { get; protected set; }
    public bool isSignedIn { get; protected set; }
    public bool isAchievementsSupported { get; protected set; }

    /// <summary>The store name; empty where there is none.</summary>
    public virtual string platformName => "";

    /// <summary>The device settings that remember a refused sign-in.</summary>
    public ISocialLoginSettings? socialLoginSettings { get; set; }

    /// <summary>The player's save, for the cloud mirror.</summary>
    public ICloudSaveOwner? cloudSaveOwner { get; set; }

    /// <summary>The per-user data folder: the local application data folder's "Tarnwick" (the XDG data home on Linux).</summary>
    public static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "Tarnwick");
    }

    public virtual void SetUp() => SetUpSaveData();

    public virtual void SetUpSaveData() => storagePath = persistentDataPath;

    // ---- cloud save ----

    public virtual bool IsCloudAvailable() => false;

    /// <summary>Without a cloud: makes the save of the given cloud value the user record at once.</summary>
    public virtual void SetNewCloudData(string cloudValue) => cloudSaveOwner?.ReplaceUserSave(cloudValue);

    public virtual void SaveCloudData() { }
    public virtual void LoadCloudData() { }
    public virtual void ApplyLoadedCloudData() { }
    public virtual void DeleteCloudData() { }

    protected void RaiseCloudSaveDataLoadComplete(bool present) => cloudSaveDataLoadCompleteEvent?.Invoke(present);

    // ---- sign-in ----

    public virtual void SignInUser() { }
    public virtual void SignOutUser() { }
    public virtual PlatformUser User() => PlatformUser.Nobody;

    protected void RaiseSignInComplete(bool signedIn) => signInCompleteEvent?.Invoke(signedIn);

    /// <summary>Sets the device's refused-sign-in flag and writes the device settings.</summary>
    protected void SetRejectedSocialLogin(bool rejected)
    {
        if (socialLoginSettings is null) return;
        socialLoginSettings.rejectedSocialLogin = rejected;
        socialLoginSettings.Save();
    }

    // ---- achievements ----

    public virtual void SetUpAchievements(Action<bool>? callback) => callback?.Invoke(false);
    public virtual void DisplayAchievements() { }
    public virtual void SubmitAchievement(string achievementID, double percentComplete, Action<bool>? callback) { }
    public virtual void ResetAchievements(Action<bool>? callback) => callback?.Invoke(false);

    // ---- device ----

    public virtual bool IsDeviceMusicPlaying() => false;

    // ---- sharing ----

    public virtual void SetUpSharing()
    {
        isSharingSupported = true;
        shareImagePath = Path.Combine(persistentDataPath, _kShareImageFileName + ".png");
    }

    /// <summary>Shares a message and optionally an image file; returns where it went, or null when nothing was shared.</summary>
    public virtual string? Share(string message, string? imagePath) => null;

    /// <summary>Routine: writes the texture as the share image, then shares it with the message.</summary>
    public IEnumerator ShareTexture(string message, Texture texture)
    {
        SaveTextureAsShareImage(texture);
        Share(message, shareImagePath);
        yield break;
    }

    /// <summary>Routine: captures the screen as the share image (giving up after 5 seconds), then shares it.</summary>
    public IEnumerator ShareScreenshot(string message)
    {
        yield return CaptureScreenshotAsShareImage();
        Share(message, shareImagePath);
    }

    /// <summary>Routine: at the end of this frame, deletes the old share image and asks the engine to capture the screen into it; waits until the file exists or 5 seconds of frames have passed.</summary>
    public virtual IEnumerator CaptureScreenshotAsShareImage()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return DeleteShareImage();
        var path = Path.Combine(persistentDataPath, _kShareImageFileName + ".png");
        var capture = new ShareScreenshotPass(path);
        World.AddRenderPass(capture);
        try
        {
            var budget = kShareFileWaitSeconds;
            while (!File.Exists(path) && budget > 0)
            {
                yield return null;
                budget -= Time.UnscaledDeltaTime;
            }
        }
        finally
        {
            World.RemoveRenderPass(capture);
        }
    }

    /// <summary>Writes a texture with readable pixels as PNG to the share image path; false when it has none or the write fails.</summary>
    public virtual bool SaveTextureAsShareImage(Texture texture)
    {
        if (!texture.IsReadable || string.IsNullOrEmpty(shareImagePath)) return false;
        try
        {
            PngCodec.Save(shareImagePath, texture.Width, texture.Height, texture.Pixels);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the share image could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Routine: deletes the share image and waits until it is gone, at most 5 seconds of frames.</summary>
    public virtual IEnumerator DeleteShareImage()
    {
        if (string.IsNullOrEmpty(shareImagePath) || !File.Exists(shareImagePath)) yield break;
        File.Delete(shareImagePath);
        var budget = kShareFileWaitSeconds;
        while (File.Exists(shareImagePath) && budget > 0)
        {
            yield return null;
            budget -= Time.UnscaledDeltaTime;
        }
    }
}
