/*
 * Checks how CloudSaveSync keeps the device save and its cloud copy in step. Each test gets its
 * own temporary device and cloud folders, a hand-set clock and a SaveDataController that is set up
 * before the sync is attached to it. Tests arrange a state through SaveLocally and PutInCloud, run
 * LoadCloudData, then look at three places: the save in memory, the save on disk and the cloud
 * copy. Uploads start after the first load has finished, and they stop while a conflict between
 * two accounts is open.
 */
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net.Save;

namespace Tarnwick.Client.Tests.Net.Save;

public sealed class CloudSaveSyncTests : IDisposable
{
    private readonly TempFolder _device = new();
    private readonly TempFolder _cloudFolder = new();
    private readonly ManualUtc _time = new(new DateTime(2030, 3, 14, 10, 0, 0, DateTimeKind.Utc));
    private readonly FolderCloudSaveStore _cloud;
    private readonly SaveDataController _saves;
    private readonly CloudSaveSync _sync;

    public CloudSaveSyncTests()
    {
        _cloud = new FolderCloudSaveStore(_cloudFolder.Path);
        _saves = new SaveDataController(_device.Path, _time);
        _saves.SetUp();
        _sync = new CloudSaveSync(_saves, _cloud, _time);
    }

    /// <summary>
    /// The sync goes first, so it is no longer attached when the folders beneath it are removed.
    /// </summary>
    public void Dispose()
    {
        _sync.Dispose();
        _device.Dispose();
        _cloudFolder.Dispose();
    }

    /// <summary>
    /// Reads the store directly and not through the sync, so it shows what was really uploaded;
    /// null means no cloud copy, or one without an account.
    /// </summary>
    private string? CloudToken() =>
        _cloud.DownloadAsync(CloudVariables.kSaveDataKey).Result is { } item ? CloudSaveCodec.Decode(item.Value).AccountAuthToken : null;

    private void PutInCloud(string token, DateTime stamp) =>
        _cloud.UploadAsync(CloudVariables.kSaveDataKey,
            CloudSaveItem.Create(CloudSaveCodec.Encode(new UserSaveDataSchema { AccountAuthToken = token }), PersistenceType.Quillfen, stamp)).Wait();

    /// <summary>
    /// Loads the device folder through a second controller, which proves that the value was written
    /// to disk and is not just held in memory.
    /// </summary>
    private string? ReloadedToken()
    {
        var reloaded = new SaveDataController(_device.Path);
        reloaded.SetUp();
        return reloaded.User.AccountAuthToken;
    }

    private void SaveLocally(string? token)
    {
        _saves.User.AccountAuthToken = token;
        _saves.Save();
    }

    /// <summary>
    /// The device has no account here, so an upload before the load would overwrite the cloud
    /// account with an empty save and lose it.
    /// </summary>
    [Fact]
    public async Task Nothing_is_uploaded_before_the_first_load_of_the_run()
    {
        PutInCloud("cloud-account", _time.Now);
        SaveLocally(null);
        Assert.Equal("cloud-account", CloudToken());
        await _sync.LoadCloudData();
        Assert.Equal("cloud-account", _saves.User.AccountAuthToken);
        Assert.Equal("cloud-account", CloudToken());
    }

    [Fact]
    public async Task A_fresh_install_takes_the_cloud_account_and_later_saves_reach_the_cloud()
    {
        // The cloud copy is a day old and still wins, because the device has no account to set
        // against it.
        PutInCloud("cloud-account", _time.Now.AddDays(-1));
        // Starts as null so that an event that is not raised differs from one that reports
        // failure.
        bool? finished = null;
        _sync.CloudSaveDataLoadCompleteEvent += ok => finished = ok;
        await _sync.LoadCloudData();
        Assert.True(finished);
        Assert.Equal("cloud-account", _saves.User.AccountAuthToken);
        Assert.Equal("cloud-account", ReloadedToken());
        _saves.User.Language = 5;
        _saves.Save();
        Assert.Equal(5, CloudSaveCodec.Decode((await _cloud.DownloadAsync(CloudVariables.kSaveDataKey))!.Value).Language);
    }

    [Fact]
    public async Task An_empty_cloud_receives_the_device_save_after_the_load()
    {
        SaveLocally("device-account");
        await _sync.LoadCloudData();
        Assert.True(_sync.IsCloudDataPresent);
        Assert.Equal("device-account", CloudToken());
    }

    /// <summary>
    /// The cloud copy is stamped a day ahead, yet a newer stamp does not settle the matter when the
    /// accounts differ. Until a choice is made the device keeps its own account, and local saves
    /// stay on the device.
    /// </summary>
    [Fact]
    public async Task Two_accounts_open_a_conflict_and_nothing_reaches_the_cloud_until_the_player_chooses()
    {
        SaveLocally("device-account");
        PutInCloud("cloud-account", _time.Now.AddDays(1));
        await _sync.LoadCloudData();
        var conflict = _sync.CloudConflictData!;
        Assert.Equal(("device-account", "cloud-account"),
            (conflict.ConflictingLocalSave.AccountAuthToken, conflict.ConflictingCloudSave.AccountAuthToken));
        Assert.Equal("device-account", _saves.User.AccountAuthToken);

        SaveLocally("device-account");
        Assert.Equal("cloud-account", CloudToken());

        await _sync.ResolveConflictAsync(new Decider(CloudConflictChoice.KeepCloud));
        Assert.Null(_sync.CloudConflictData);
        Assert.Equal("cloud-account", _saves.User.AccountAuthToken);
        Assert.Equal("cloud-account", CloudToken());
        Assert.Equal("cloud-account", ReloadedToken());
    }

    [Fact]
    public async Task Keeping_the_device_save_makes_it_the_cloud_copy()
    {
        SaveLocally("device-account");
        PutInCloud("cloud-account", _time.Now);
        await _sync.LoadCloudData();
        await _sync.ResolveConflictAsync(new Decider(CloudConflictChoice.KeepLocal));
        Assert.Equal("device-account", CloudToken());
        Assert.Equal("device-account", _saves.User.AccountAuthToken);
    }

    [Fact]
    public async Task An_unreadable_cloud_copy_finishes_the_load_as_failed_and_keeps_the_device_save()
    {
        SaveLocally("device-account");
        // Written past the store, under the file name it uses for the save key, because an upload
        // would produce a well-formed item.
        File.WriteAllText(Path.Combine(_cloudFolder.Path, "SaveData.json"), "{broken");
        bool? finished = null;
        _sync.CloudSaveDataLoadCompleteEvent += ok => finished = ok;
        await _sync.LoadCloudData();
        Assert.False(finished);
        // Loaded means that the attempt has ended, not that it succeeded; the event's argument
        // carries the result.
        Assert.True(_sync.IsCloudDataLoaded);
        Assert.Equal("device-account", _saves.User.AccountAuthToken);
    }

    [Fact]
    public async Task Deleting_the_user_save_deletes_the_cloud_copy()
    {
        SaveLocally("device-account");
        // The load fills the empty cloud with the device save, so the missing copy at the end
        // comes from the deletion.
        await _sync.LoadCloudData();
        _saves.Delete(SaveDataController.kUserFileName);
        Assert.Null(await _cloud.DownloadAsync(CloudVariables.kSaveDataKey));
    }

    private sealed class Decider(CloudConflictChoice choice) : ICloudConflictDecider
    {
        public Task<CloudConflictChoice> DecideAsync(CloudConflictData conflict) => Task.FromResult(choice);
    }
}
