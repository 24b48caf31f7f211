/*
 * Runs LocalCloudSave against real files: each device is a service with its own folder, and all of
 * them share one cloud folder below a temporary directory, so one process can play several devices
 * against each other. Notifications wait in a PostQueue and the clock is the field now, so the
 * test decides when callbacks run and which time a write receives. Most tests build devices with
 * Device, set variables and save, then either read the files or load through LoadOf.
 */
using Tarnwick.Core.Platform;

namespace Tarnwick.Client.Tests.Core.Platform;

public sealed class LocalCloudSaveTests : IDisposable
{
    private static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the folder, the queue and the
    /// clock start fresh and no cloud data leaks between tests.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly PostQueue posts = new();
    private DateTime now = T0;

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Only computes the path and creates nothing, so a test that plants a snapshot by hand creates
    /// the folder first.
    /// </summary>
    private string Cloud => Path.Combine(folder.Path, "shared-cloud");

    /// <summary>
    /// Drains the queue before returning, so sign-in notifications cannot mix with those of a later
    /// load. The clock goes in as a lambda, so a later assignment to now reaches services that
    /// already exist.
    /// </summary>
    private LocalCloudSave Device(string name)
    {
        var service = new LocalCloudSave(Path.Combine(folder.Path, name), posts.Post, () => now, Cloud);
        service.Initialise();
        service.SignIn();
        posts.RunAll();
        return service;
    }

    /// <summary>
    /// Subscribes before loading and expects an empty list until the queue runs, which proves that
    /// completion is posted and not raised inside Load. The list gets one entry per completion, so
    /// comparing it with a single value also rules out a double report.
    /// </summary>
    private List<bool> LoadOf(LocalCloudSave service)
    {
        var results = new List<bool>();
        service.CloudLoadComplete += results.Add;
        service.Load();
        Assert.Empty(results);
        posts.RunAll();
        return results;
    }

    [Fact]
    public void A_variable_holds_its_default_until_set_and_setting_it_stamps_it_by_its_strategy()
    {
        var service = Device("a");
        var save = service.GetVariable("SaveData", PersistenceType.Quillfen, "default");
        var best = service.GetVariable("Best", PersistenceType.Highest, "0");
        Assert.Equal(("default", DateTime.MinValue), (save.value, save.item.metadata.timeStamp));
        now = T0.AddMinutes(5);
        save.value = "one";
        best.value = "7";
        // Both values were set at T0 plus five minutes, but only the Quillfen variable takes that
        // time; the Highest one stays at DateTime.MinValue.
        Assert.Equal(T0.AddMinutes(5), save.item.metadata.timeStamp);
        Assert.Equal(DateTime.MinValue, best.item.metadata.timeStamp);
        // The name alone identifies a variable: asking again with another strategy and default
        // returns the existing object.
        Assert.Same(save, service.GetVariable("SaveData", PersistenceType.Latest, "other"));
        Assert.Equal(SyncableItemMetaData.StringDataType, save.item.metadata.dataType);
    }

    [Fact]
    public void Variables_and_their_stamps_survive_a_restart_of_the_service()
    {
        var service = Device("a");
        service.GetVariable("SaveData", PersistenceType.Quillfen, "").value = "kept";
        service.Save();
        var again = new LocalCloudSave(Path.Combine(folder.Path, "a"), posts.Post, () => now, Cloud);
        var variable = again.GetVariable("SaveData", PersistenceType.Quillfen, "");
        Assert.Equal(("kept", T0), (variable.value, variable.item.metadata.timeStamp));
        // The first service was signed in when it saved, so the value was already uploaded and
        // must not come back as pending.
        Assert.False(variable.changedSinceUpload);
    }

    [Fact]
    public void An_upload_happens_only_when_signed_in_and_something_changed()
    {
        var service = new LocalCloudSave(Path.Combine(folder.Path, "a"), posts.Post, () => now, Cloud);
        var variable = service.GetVariable("SaveData", PersistenceType.Quillfen, "");
        variable.value = "offline";
        service.Save();
        Assert.False(File.Exists(service.snapshotPath));
        Assert.True(File.Exists(service.localStorePath));
        // The queue is not run after this call, so the following upload relies on the sign-in
        // state alone, not on a delivered notification.
        service.SignIn();
        service.Save();
        Assert.Contains("offline", File.ReadAllText(service.snapshotPath));
        // Marker text makes another upload visible: with nothing changed since the last one, the
        // next save must leave it in place.
        File.WriteAllText(service.snapshotPath, "untouched");
        service.Save();
        Assert.Equal("untouched", File.ReadAllText(service.snapshotPath));
    }

    [Fact]
    public void A_download_merges_each_variable_on_both_sides_through_the_strategy()
    {
        var first = Device("first");
        first.GetVariable("SaveData", PersistenceType.Quillfen, "").value = "from first";
        first.GetVariable("OnlyFirst", PersistenceType.Latest, "").value = "x";
        first.Save();

        now = T0.AddHours(1);
        var second = Device("second");
        var save = second.GetVariable("SaveData", PersistenceType.Quillfen, "");
        var seen = new List<(string, string)>();
        second.resolveConflict = (local, cloud) => { seen.Add((local.value, cloud.value)); return cloud; };

        Assert.Equal([true], LoadOf(second));
        // The cloud holds two variables, but the strategy is asked once, because the second device
        // never declared OnlyFirst.
        Assert.Equal([("", "from first")], seen);
        // The clock now reads T0 plus one hour, so a stamp of T0 shows that the cloud item's own
        // time was taken over with its value.
        Assert.Equal(("from first", T0), (save.value, save.item.metadata.timeStamp));
        Assert.False(save.changedSinceUpload);
    }

    [Fact]
    public void A_kept_local_value_is_uploaded_on_the_next_save()
    {
        var first = Device("first");
        first.GetVariable("SaveData", PersistenceType.Latest, "").value = "old";
        first.Save();
        now = T0.AddHours(1);
        var second = Device("second");
        // Stamped an hour after the cloud's value, so Latest keeps it during the load, and it
        // still counts as changed for the save below.
        second.GetVariable("SaveData", PersistenceType.Latest, "").value = "newer";
        Assert.Equal([true], LoadOf(second));
        Assert.Equal("newer", second.GetVariable("SaveData", PersistenceType.Latest, "").value);
        second.Save();
        Assert.Contains("newer", File.ReadAllText(second.snapshotPath));
    }

    /// <summary>
    /// The first text fails to parse, while the second is valid JSON that holds no object; both
    /// must end in a reported failure.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    public void An_unreadable_cloud_copy_finishes_the_load_with_failure(string snapshot)
    {
        var service = Device("a");
        var variable = service.GetVariable("SaveData", PersistenceType.Quillfen, "mine");
        Directory.CreateDirectory(Cloud);
        File.WriteAllText(service.snapshotPath, snapshot);
        Assert.Equal([false], LoadOf(service));
        Assert.Equal("mine", variable.value);
    }

    [Fact]
    public void A_failing_strategy_finishes_the_load_with_failure_and_no_copy_or_no_sign_in_is_told_too()
    {
        var first = Device("first");
        first.GetVariable("SaveData", PersistenceType.Quillfen, "").value = "not base64";
        var fresh = Device("fresh");
        fresh.GetVariable("SaveData", PersistenceType.Quillfen, "");
        // The first device has not saved yet, so there is no cloud copy, and that counts as a
        // successful load.
        Assert.Equal([true], LoadOf(fresh));
        first.Save();
        // The exception has to turn into a false result; if it escaped, the load would never
        // report completion.
        fresh.resolveConflict = (_, cloud) => throw new FormatException("bad value " + cloud.value);
        Assert.Equal([false], LoadOf(fresh));
        fresh.SignOut();
        Assert.Equal([false], LoadOf(fresh));
    }

    [Fact]
    public void Deleting_everything_empties_both_copies_and_restores_defaults()
    {
        var service = Device("a");
        var variable = service.GetVariable("SaveData", PersistenceType.Quillfen, "default");
        variable.value = "data";
        service.Save();
        service.DeleteAll();
        Assert.False(File.Exists(service.snapshotPath));
        Assert.False(File.Exists(service.localStorePath));
        // The variable fetched before the deletion is itself reset, so code that holds on to it
        // sees the default again.
        Assert.Equal(("default", DateTime.MinValue), (variable.value, variable.item.metadata.timeStamp));
    }

    [Fact]
    public void Sign_in_keeps_one_local_player_and_fails_when_the_cloud_cannot_be_written()
    {
        var service = Device("a");
        var id = service.localUser.id;
        Assert.True(service.localUser.isAuthenticated);
        Assert.Equal(id, Device("b").localUser.id);

        // A plain file at the cloud path makes it unusable as a folder, without depending on file
        // permissions.
        var blocked = Path.Combine(folder.Path, "blocked");
        File.WriteAllText(blocked, "a file where the cloud folder should be");
        var failing = new LocalCloudSave(Path.Combine(folder.Path, "c"), posts.Post, () => now, blocked);
        var failed = 0;
        failing.SignInFailed += () => failed++;
        failing.SignIn();
        posts.RunAll();
        Assert.Equal((1, false), (failed, failing.isSignedIn));
    }
}
