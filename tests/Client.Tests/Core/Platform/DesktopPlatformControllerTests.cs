using Tarnwick.Core.Platform;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Core.Platform;

[Collection(PlatformCollection.Name)]
public sealed class DesktopPlatformControllerTests : IDisposable
{
    private static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();
    private readonly FakeSaveLayer saves = new();
    private readonly List<bool> signIns = [];
    private readonly List<bool> cloudLoads = [];

    public DesktopPlatformControllerTests()
    {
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
        ios.SetNewCloudData("replaced");
        bool? achievements = null;
        ios.SetUpAchievements(ok => achievements = ok);
        Assert.Equal((Data, false, false, "", false), (ios.storagePath, ios.IsCloudAvailable(), ios.isSharingSupported, ios.platformName, ios.isSignedIn));
        Assert.Equal("replaced", saves.userSave);
        Assert.False(achievements);
    }

    [Fact]
    public void Signing_in_first_initialises_the_service_then_signs_in_and_tells_the_listeners()
    {
        saves.rejectedSocialLogin = true;
        var platform = Platform();
        platform.SignInUser();
        Assert.False(saves.rejectedSocialLogin);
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
        host.RunFrames(1);
        Assert.Equal([true, false, true], signIns);
    }

    [Fact]
    public void A_failed_sign_in_is_remembered_by_the_device()
    {
        var data = Path.Combine(folder.Path, "blocked");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, LocalCloudSave.CloudFolderName), "a file where the cloud folder should be");
        var platform = Platform(data);
        platform.SignInUser();
        host.RunFrames(3);
        Assert.Equal([false], signIns);
        Assert.True(saves.rejectedSocialLogin);
        Assert.False(platform.isSignedIn);
    }

    [Fact]
    public void Loading_the_cloud_while_signed_out_does_nothing()
    {
        var platform = Platform();
        platform.LoadCloudData();
        host.RunFrames(2);
        Assert.False(platform.isCloudDataLoaded);
        Assert.Empty(cloudLoads);
    }

    [Fact]
    public void Each_save_pushes_the_user_save_to_the_cloud_and_a_load_applies_what_it_merged()
    {
        var platform = SignedIn();
        platform.SaveCloudData();
        var snapshot = File.ReadAllText(Path.Combine(Data, "cloud", "snapshot.json"));
        Assert.Contains("local-save", snapshot);

        platform.cloudSave!.resolveConflict = (_, cloud) => cloud;
        platform.LoadCloudData();
        Assert.False(platform.isCloudDataLoaded);
        host.RunFrames(1);
        Assert.True(platform.isCloudDataLoaded && platform.isCloudDataPresent);
        Assert.Equal([true], cloudLoads);
        Assert.Equal(["local-save"], saves.applied);
        Assert.Null(platform.cloudConflictData);
    }

    [Fact]
    public void Saves_of_two_accounts_are_recorded_as_a_conflict_and_nothing_is_applied()
    {
        var platform = SignedIn();
        platform.SetNewCloudData("cloud-account");
        platform.cloudSave!.Save();
        platform.SetNewCloudData("device-account");
        platform.cloudSave.resolveConflict = (local, cloud) =>
        {
            platform.RecordCloudConflict(local, cloud);
            return local;
        };
        platform.LoadCloudData();
        host.RunFrames(1);
        Assert.Equal(new CloudConflictData("device-account", T0, "cloud-account", T0), platform.cloudConflictData);
        Assert.Empty(saves.applied);
        Assert.Equal([true], cloudLoads);
        Assert.Equal("device-account", platform.saveDataVariable!.value);
    }

    [Fact]
    public async Task The_save_layers_cloud_store_is_the_cloud_folder_and_needs_a_signed_in_player()
    {
        var platform = Platform();
        var store = platform.cloudSaveStore!;
        Assert.False(store.IsAvailable);
        await Assert.ThrowsAsync<InvalidOperationException>(() => store.DownloadAsync("SaveData"));
        platform.SignInUser();
        host.RunFrames(3);
        Assert.True(store.IsAvailable);
        Assert.Null(await store.DownloadAsync("SaveData"));
        var item = new Tarnwick.Net.Save.CloudSaveItem { PersistenceType = Tarnwick.Net.Save.PersistenceType.Quillfen };
        item.SetValue("encoded save", T0);
        await store.UploadAsync("SaveData", item);
        Assert.True(File.Exists(Path.Combine(Data, "cloud", "SaveData.json")));
        Assert.Equal("encoded save", (await store.DownloadAsync("SaveData"))!.Value);
    }

    [Fact]
    public void Deleting_the_cloud_data_leaves_the_default_save_value()
    {
        var platform = SignedIn();
        platform.SaveCloudData();
        platform.DeleteCloudData();
        Assert.Equal(CloudVariables.SaveDataDefault, platform.saveDataVariable!.value);
        Assert.False(File.Exists(Path.Combine(Data, "cloud", "snapshot.json")));
    }

    [Fact]
    public void Achievements_are_recorded_in_a_file_clamped_and_only_while_incomplete()
    {
        var platform = SignedIn();
        var reports = new List<bool>();
        platform.SubmitAchievement(PlatformDefs.ACHIEVEMENT_2_ID, 150, reports.Add);
        platform.SubmitAchievement("achievement_9", 50, reports.Add);
        host.RunFrames(1);
        Assert.Equal([true], reports);
        var file = File.ReadAllText(Path.Combine(Data, LocalAchievementService.FileName));
        Assert.Contains(PlatformDefs.ACHIEVEMENT_2_PLATFORM_ID, file);

        var loaded = new List<bool>();
        platform.SetUpAchievements(loaded.Add);
        host.RunFrames(1);
        Assert.Equal([true], loaded);
        Assert.Equal([false, true, false, false, false], PlatformDefs.achievementDatas.Select(a => a.isComplete));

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
        var service = new LocalAchievementService(Data, a => a());
        service.LoadAchievements(l => list = l);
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
        File.WriteAllText(Path.Combine(folder.Path, "outside.png"), "secret");
        File.WriteAllText(Path.Combine(Data, "picture.txt"), "text");
        var shared = platform.Share("hello", imagePath);
        Assert.Equal("hello", File.ReadAllText(shared!));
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
        Assert.Equal(8, PngCodec.LoadPng(platform.shareImagePath).Pixels!.Length);
        Assert.True(File.Exists(Path.Combine(Data, "shared", "share-20250301-120000-000.png")));
    }

    [Fact]
    public void A_screenshot_share_gives_up_waiting_after_five_seconds_and_still_shares()
    {
        var platform = Platform();
        File.WriteAllText(platform.shareImagePath, "old capture");
        var done = false;
        platform.StartRoutine(platform.ShareScreenshot("no picture"), _ => done = true);
        Assert.True(host.RunUntil(() => done, 400));
        Assert.InRange(host.World.Time.UnscaledTotalTime, 5, 6);
        Assert.False(File.Exists(platform.shareImagePath));
        Assert.Equal("no picture", File.ReadAllText(Path.Combine(Data, "shared", "share-20250301-120000-000.txt")));
    }
}
