/*
 * Runs DesktopPlatformController in a headless world against real files in a temp folder: cloud
 * saves, achievements and sharing. Callbacks arrive as frames run, so tests act, advance the host
 * and then look at the recorded events, the fake save layer and the files on disk. The helpers
 * build on each other: Platform sets up a controller, SignedIn signs it in, and LoadedAfter also
 * completes a cloud load. A second LocalCloudSave on the same cloud folder plays another device,
 * which is how merges and conflicts arise.
 */
using Tarnwick.App.SaveConflict;
using Tarnwick.Core.Platform;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Net.Save;

namespace Tarnwick.Client.Tests.Core.Platform;

[Collection(PlatformCollection.Name)]
public sealed class DesktopPlatformControllerTests : IDisposable
{
    /// <summary>
    /// The controller's clock is fixed to this time, so save stamps and share file names can be
    /// predicted exactly.
    /// </summary>
    private static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();
    private readonly FakeSaveLayer saves = new();
    /// <summary>
    /// Both lists record each event in order, so a test can check how many arrived as well as their
    /// values.
    /// </summary>
    private readonly List<bool> signIns = [];
    private readonly List<bool> cloudLoads = [];

    public DesktopPlatformControllerTests()
    {
        // Completion flags live in a static list and would otherwise carry over from one test to
        // the next.
        foreach (var data in PlatformDefs.achievementDatas) data.isComplete = false;
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    private string Data => Path.Combine(folder.Path, "data");

    private DesktopPlatformController Platform(string? data = null)
    {
        var platform = new SceneObject(host.World, "PlatformController").AddComponent<DesktopPlatformController>();
        platform.persistentDataPath = data ?? Data;
        // The data folder and clock are set before SetUp, while the save layer and listeners are
        // attached after it and before any sign-in or load.
        platform.utcNow = () => T0;
        platform.SetUp();
        platform.socialLoginSettings = saves;
        platform.cloudSaveOwner = saves;
        platform.signInCompleteEvent += signIns.Add;
        platform.cloudSaveDataLoadCompleteEvent += cloudLoads.Add;
        return platform;
    }

    private DesktopPlatformController SignedIn()
    {
        var platform = Platform();
        platform.SignInUser();
        // Initialisation takes a frame before sign-in can begin, so three frames cover the whole
        // chain.
        host.RunFrames(3);
        Assert.True(platform.isSignedIn);
        return platform;
    }

    [Fact]
    public void The_storage_folder_is_the_data_folder_and_is_created()
    {
        var platform = Platform();
        Assert.Equal(Data, platform.storagePath);
        Assert.True(Directory.Exists(Data));
        Assert.Equal(Path.Combine(Data, "SharedImage.png"), platform.shareImagePath);
        Assert.True(platform.isCloudSignInRequired && platform.isSocialSupported && platform.isSharingSupported);
        Assert.False(platform.IsCloudAvailable());
        Assert.False(platform.IsDeviceMusicPlaying());
    }

    [Fact]
    public void Platforms_without_a_game_service_only_know_their_folder()
    {
        var ios = new SceneObject(host.World, "PlatformController").AddComponent<IosPlatformController>();
        ios.persistentDataPath = Data;
        ios.SetUp();
        ios.SignInUser();
        ios.cloudSaveOwner = saves;
        // Even without a cloud service, new cloud data is decoded and becomes the user save.
        ios.SetNewCloudData(CloudSaveCodec.Encode(FakeSaveLayer.Account("replaced")));
        // Starting from null separates a callback that reported false from one that was not
        // called.
        bool? achievements = null;
        ios.SetUpAchievements(ok => achievements = ok);
        Assert.Equal((Data, false, false, "", false), (ios.storagePath, ios.IsCloudAvailable(), ios.isSharingSupported, ios.platformName, ios.isSignedIn));
        Assert.Equal("replaced", saves.userSave.AccountAuthToken);
        Assert.False(achievements);
    }

    [Fact]
    public void Signing_in_first_initialises_the_service_then_signs_in_and_tells_the_listeners()
    {
        saves.rejectedSocialLogin = true;
        var platform = Platform();
        platform.SignInUser();
        Assert.False(saves.rejectedSocialLogin);
        // Clearing the earlier rejection is saved to the device straight away, before the sign-in
        // has an outcome.
        Assert.Equal(1, saves.deviceSaves);
        Assert.False(platform.isSignedIn);
        host.RunFrames(1);
        Assert.True(platform.isCloudInitialized);
        host.RunFrames(2);
        Assert.Equal([true], signIns);
        Assert.True(platform.isSignedIn && platform.isAchievementsSupported && platform.IsCloudAvailable());
        Assert.Equal("Local player", platform.User().userName);

        platform.SignOutUser();
        Assert.False(platform.isSignedIn);
        platform.SignInUser();
        // One frame is enough this time because the service is already initialised. Signing out
        // raises the event with false, hence true, false, true.
        host.RunFrames(1);
        Assert.Equal([true, false, true], signIns);
    }

    [Fact]
    public void A_failed_sign_in_is_remembered_by_the_device()
    {
        var data = Path.Combine(folder.Path, "blocked");
        Directory.CreateDirectory(data);
        // A file occupying the cloud folder's name keeps that folder from being created, which
        // makes the sign-in fail.
        File.WriteAllText(Path.Combine(data, LocalCloudSave.CloudFolderName), "a file where the cloud folder should be");
        var platform = Platform(data);
        platform.SignInUser();
        host.RunFrames(3);
        Assert.Equal([false], signIns);
        Assert.True(saves.rejectedSocialLogin);
        Assert.False(platform.isSignedIn);
    }

    /// <summary>
    /// Without a sign-in the load is ignored entirely: no completion event is raised, not even with
    /// false.
    /// </summary>
    [Fact]
    public void Loading_the_cloud_while_signed_out_does_nothing()
    {
        var platform = Platform();
        platform.LoadCloudData();
        host.RunFrames(2);
        Assert.False(platform.isCloudDataLoaded);
        Assert.Empty(cloudLoads);
    }

    private string CloudFolder => Path.Combine(Data, LocalCloudSave.CloudFolderName);

    /// <summary>Another device signed in to the same cloud uploads a save, stamped at <paramref name="stamp"/>.</summary>
    private void OtherDeviceUploads(UserSaveDataSchema save, DateTime stamp)
    {
        // The other device has its own storage but shares the cloud folder. Its callbacks run at
        // once, so the upload is finished on return without running any frames.
        var other = new LocalCloudSave(Path.Combine(folder.Path, "other-device"), action => action(), () => stamp, CloudFolder);
        other.Initialise();
        other.SignIn();
        other.GetVariable(CloudVariables.SaveDataKey, CloudVariables.SaveDataPersistence, CloudVariables.SaveDataDefault).value =
            CloudSaveCodec.Encode(save);
        other.Save();
    }

    /// <summary>The save the cloud snapshot holds, or null when there is none.</summary>
    private UserSaveDataSchema? CloudSave()
    {
        // Reads the snapshot file directly, so the result shows what was really written and not
        // what the controller holds in memory.
        var path = Path.Combine(CloudFolder, LocalCloudSave.SnapshotFileName);
        if (!File.Exists(path)) return null;
        var value = (string)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path))["variables"]![CloudVariables.SaveDataKey]!["value"]!;
        return CloudSaveCodec.Decode(value);
    }

    /// <summary>
    /// The token decides whether two saves belong to the same account; the language number only
    /// shows which of them survived.
    /// </summary>
    private static UserSaveDataSchema Save(string token, int language) => new() { AccountAuthToken = token, Language = language };

    private DesktopPlatformController LoadedAfter(Action arrange)
    {
        var platform = SignedIn();
        // Saving through the fake layer now calls SaveCloudData, so a save applied by the load can
        // go on to the cloud.
        saves.saved = platform.SaveCloudData;
        arrange();
        platform.LoadCloudData();
        // The load finishes on a later frame, so the flag must still be false directly after the
        // call.
        Assert.False(platform.isCloudDataLoaded);
        host.RunFrames(1);
        Assert.True(platform.isCloudDataLoaded);
        return platform;
    }

    /// <summary>
    /// Stamps matter only within one account: cloud +5 minutes gives a/2 and -5 gives a/1. A side
    /// without an account yields to the other whatever its stamp, so an empty device token takes
    /// b/2 even though the cloud save is older.
    /// </summary>
    public static TheoryData<string, string, string?, int, string, int, string> Loads => new()
    {
        // case, device token, cloud token (null: nothing uploaded yet), cloud stamp offset in minutes,
        // token/language of the user save after the load, saves applied, token/language of the cloud copy after it
        { "nothing in the cloud: the device save is pushed", "a", null, 0, "a/1", 1, "a/1" },
        { "a cloud save without an account gives way", "a", "", 5, "a/1", 1, "a/1" },
        { "same account, the cloud's later save wins", "a", "a", 5, "a/2", 1, "a/2" },
        { "same account, the device's later save wins", "a", "a", -5, "a/1", 1, "a/1" },
        { "a device without an account takes the cloud's", "", "b", -5, "b/2", 1, "b/2" },
        { "two accounts: a conflict, and nothing is written or uploaded", "a", "b", 5, "a/1", 0, "b/2" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_cloud_load_merges_the_device_save_with_the_cloud_copy(string name, string deviceToken, string? cloudToken, int cloudMinutes,
        string userAfter, int appliedCount, string cloudAfter)
    {
        saves.userSave = Save(deviceToken, 1);
        saves.userSaveWrittenUtc = T0;
        var platform = LoadedAfter(() =>
        {
            // A null token uploads nothing, which leaves the cloud without a snapshot for that
            // row.
            if (cloudToken is not null) OtherDeviceUploads(Save(cloudToken, 2), T0.AddMinutes(cloudMinutes));
        });
        Assert.Equal([true], cloudLoads);
        Assert.True(userAfter == $"{saves.userSave.AccountAuthToken}/{saves.userSave.Language}", name);
        Assert.Equal(appliedCount, saves.applied.Count);
        Assert.Equal(cloudAfter, CloudSave() is { } cloud ? $"{cloud.AccountAuthToken}/{cloud.Language}" : null);
        // Only the row with two different accounts, a on the device and b in the cloud, leaves a
        // conflict open.
        Assert.Equal(cloudToken == "b" && deviceToken == "a", platform.cloudConflictData is not null);
    }

    [Fact]
    public void Nothing_is_uploaded_before_the_first_cloud_load_of_the_run_nor_while_a_conflict_is_open()
    {
        var platform = SignedIn();
        saves.userSave = Save("a", 1);
        saves.userSaveWrittenUtc = T0;
        platform.SaveCloudData();
        // Being signed in is not enough to upload: until a load has shown what the cloud holds, a
        // save could overwrite a copy this device has not seen.
        Assert.Null(CloudSave());
        OtherDeviceUploads(Save("b", 2), T0);
        platform.LoadCloudData();
        host.RunFrames(1);
        var conflict = CloudConflictData.From(platform.cloudConflictData!);
        // Both stamps are T0, so it is the differing accounts that cause the conflict and not the
        // times.
        Assert.Equal(("a", T0, "b", T0), (conflict.ConflictingLocalSave.AccountAuthToken, conflict.ConflictingLocalTimeStamp,
            conflict.ConflictingCloudSave.AccountAuthToken, conflict.ConflictingCloudTimeStamp));
        platform.SaveCloudData();
        // The cloud copy still belongs to b, so the save requested during the conflict was not
        // uploaded.
        Assert.Equal("b", CloudSave()!.AccountAuthToken);
    }

    [Theory]
    [InlineData(true, "a")]
    [InlineData(false, "b")]
    public void The_chosen_save_of_a_conflict_becomes_the_user_save_and_the_cloud_copy(bool keepDevice, string token)
    {
        saves.userSave = Save("a", 1);
        var platform = LoadedAfter(() => OtherDeviceUploads(Save("b", 2), T0));
        var conflict = platform.cloudConflictData!;
        // The conflict has to be cleared first, because SaveCloudData uploads nothing while one is
        // open.
        platform.cloudConflictData = null;
        platform.SetNewCloudData((keepDevice ? conflict.LocalItem : conflict.CloudItem).value);
        platform.ApplyLoadedCloudData();
        Assert.Equal((token, token), (saves.userSave.AccountAuthToken, CloudSave()!.AccountAuthToken));
    }

    [Fact]
    public void Deleting_the_cloud_data_leaves_the_default_save_value()
    {
        var platform = LoadedAfter(() => { });
        platform.SaveCloudData();
        Assert.NotNull(CloudSave());
        platform.DeleteCloudData();
        Assert.Equal(CloudVariables.SaveDataDefault, platform.saveDataVariable!.value);
        // CloudSave gives null both when there is no snapshot and when the stored value decodes to
        // no save.
        Assert.Null(CloudSave());
    }

    [Fact]
    public void Achievements_are_recorded_in_a_file_clamped_and_only_while_incomplete()
    {
        var platform = SignedIn();
        var reports = new List<bool>();
        platform.SubmitAchievement(PlatformDefs.ACHIEVEMENT_2_ID, 150, reports.Add);
        // An id that is not in the achievement list is dropped without a callback, so two
        // submissions leave one report.
        platform.SubmitAchievement("achievement_9", 50, reports.Add);
        host.RunFrames(1);
        Assert.Equal([true], reports);
        var file = File.ReadAllText(Path.Combine(Data, LocalAchievementService.FileName));
        Assert.Contains(PlatformDefs.ACHIEVEMENT_2_PLATFORM_ID, file);

        var loaded = new List<bool>();
        platform.SetUpAchievements(loaded.Add);
        host.RunFrames(1);
        Assert.Equal([true], loaded);
        // SetUpAchievements copies completion from the service into the static list; only the
        // second entry was submitted, with 150.
        Assert.Equal([false, true, false, false, false], PlatformDefs.achievementDatas.Select(a => a.isComplete));

        // With the file deleted, any further write would recreate it. Its absence below, together
        // with the unchanged reports, shows that a completed achievement is not submitted again.
        File.Delete(Path.Combine(Data, LocalAchievementService.FileName));
        platform.SubmitAchievement(PlatformDefs.ACHIEVEMENT_2_ID, 10, reports.Add);
        host.RunFrames(1);
        Assert.Equal([true], reports);
        Assert.False(File.Exists(Path.Combine(Data, LocalAchievementService.FileName)));
    }

    [Fact]
    public void Progress_is_kept_at_its_highest_and_reset_clears_it()
    {
        var platform = SignedIn();
        platform.SubmitAchievement(PlatformDefs.ACHIEVEMENT_1_ID, 60, null);
        platform.SubmitAchievement(PlatformDefs.ACHIEVEMENT_1_ID, 20, null);
        host.RunFrames(1);
        IReadOnlyList<PlatformAchievement>? list = null;
        // A second service on the same folder, with immediate callbacks, reads back what the
        // controller's service wrote to disk.
        var service = new LocalAchievementService(Data, a => a());
        service.LoadAchievements(l => list = l);
        // The later 20 does not lower the earlier 60, and 60 leaves the achievement incomplete.
        Assert.Equal([new PlatformAchievement(PlatformDefs.ACHIEVEMENT_1_PLATFORM_ID, 60, false)], list);

        var reset = new List<bool>();
        platform.ResetAchievements(reset.Add);
        host.RunFrames(1);
        service.LoadAchievements(l => list = l);
        Assert.Equal([true], reset);
        Assert.Empty(list!);
    }

    [Fact]
    public void Sharing_writes_the_message_and_a_copy_of_an_image_from_the_storage_folder()
    {
        var platform = Platform();
        var image = Path.Combine(Data, "picture.png");
        File.WriteAllBytes(image, PngCodec.Encode(1, 1, [255, 0, 0, 255]));
        var shared = platform.Share("Look at my team!", image);
        Assert.NotNull(shared);
        // The returned path is the text file in the shared folder; the image copy lies beside it
        // under the same name with the .png extension.
        Assert.StartsWith(Path.Combine(Data, "shared") + Path.DirectorySeparatorChar, shared);
        Assert.StartsWith("Look at my team!", File.ReadAllText(shared));
        Assert.True(File.Exists(Path.ChangeExtension(shared, ".png")));
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("/etc/hostname")]
    [InlineData("picture.txt")]
    [InlineData("missing.png")]
    public void Images_outside_the_storage_folder_or_not_images_are_not_shared(string imagePath)
    {
        var platform = Platform();
        // This file exists, so "../outside.png" is turned down for its location and not because it
        // is missing.
        File.WriteAllText(Path.Combine(folder.Path, "outside.png"), "secret");
        File.WriteAllText(Path.Combine(Data, "picture.txt"), "text");
        var shared = platform.Share("hello", imagePath);
        Assert.Equal("hello", File.ReadAllText(shared!));
        // A single file in the folder means that the message was still shared and no image was
        // copied with it.
        Assert.Single(Directory.GetFiles(Path.Combine(Data, "shared")));
    }

    [Fact]
    public void A_texture_is_shared_as_the_share_image()
    {
        var platform = Platform();
        using var texture = new Texture(2, 1, [1, 2, 3, 255, 4, 5, 6, 255]);
        var done = false;
        platform.StartRoutine(platform.ShareTexture("mine", texture), _ => done = true);
        host.RunUntil(() => done, 5);
        // Two pixels by one at four bytes each give 8 bytes, so the texture made the round trip
        // through the PNG at full size.
        Assert.Equal(8, PngCodec.LoadPng(platform.shareImagePath).Pixels!.Length);
        // The name comes from the fixed clock: date, time and milliseconds of T0.
        Assert.True(File.Exists(Path.Combine(Data, "shared", "share-20250301-120000-000.png")));
    }

    [Fact]
    public void A_screenshot_share_gives_up_waiting_after_five_seconds_and_still_shares()
    {
        var platform = Platform();
        // An old capture must be removed before the wait, or it would be mistaken for the new
        // screenshot and shared.
        File.WriteAllText(platform.shareImagePath, "old capture");
        var done = false;
        platform.StartRoutine(platform.ShareScreenshot("no picture"), _ => done = true);
        Assert.True(host.RunUntil(() => done, 400));
        // No capture appears in this headless run, so the routine waits out its five seconds of
        // unscaled time and then shares the text alone.
        Assert.InRange(host.World.Time.UnscaledTotalTime, 5, 6);
        Assert.False(File.Exists(platform.shareImagePath));
        Assert.Equal("no picture", File.ReadAllText(Path.Combine(Data, "shared", "share-20250301-120000-000.txt")));
    }
}
