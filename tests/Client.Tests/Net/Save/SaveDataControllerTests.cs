/*
 * Exercises SaveDataController on real files: loading, saving, failed and interrupted writes, and
 * deletion, plus the consent flags and default language of the user save. Load sets up a new
 * controller over the same folder, so a second call acts as a restart that sees only what reached
 * the disk. The clock is never advanced, which makes the names of files kept aside predictable.
 * Disk failures are injected by replacing the opener in Files.OpenTemp, after a first Load has
 * succeeded.
 */
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using System.Globalization;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net.Save;

namespace Tarnwick.Client.Tests.Net.Save;

public sealed class SaveDataControllerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Appears in the names of broken files kept aside: 10:00:00 on 14 March 2030 becomes
    /// "20300314T100000Z".
    /// </summary>
    private readonly ManualUtc _time = new(new DateTime(2030, 3, 14, 10, 0, 0, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    private string UserFile => _folder.File(SaveDataController.kUserFileName);
    private string DeviceFile => _folder.File(SaveDataController.kSettingsFileName);

    private SaveDataController Load()
    {
        var saves = new SaveDataController(_folder.Path, _time);
        // Loading problems arise in here, before a test can subscribe to ProblemReported, so tests
        // read them from Problems instead.
        saves.SetUp();
        return saves;
    }

    /// <summary>
    /// A missing file is a normal first start, but an empty one counts as unreadable. The token is
    /// read only under "AuthTokenKey"; the property's own name is ignored like any unknown key. A
    /// null map must still load as a usable, non-null one.
    /// </summary>
    public static TheoryData<string, string?, string?, bool> UserFiles => new()
    {
        // case, file text (null: no file), token read, unreadable
        { "no file", null, null, false },
        { "empty object", "{}", null, false },
        { "token key", """{"AuthTokenKey":"t1"}""", "t1", false },
        { "field name as key", """{"accountAuthToken":"t1"}""", null, false },
        { "unknown key", """{"AuthTokenKey":"t1","somethingElse":5}""", "t1", false },
        { "null maps", """{"AuthTokenKey":"t1","consentAnswered":null}""", "t1", false },
        { "cut off", """{"AuthTokenKey":"t1","consentAns""", null, true },
        { "empty file", "", null, true },
        { "not json", "\u0000\u0001garbage", null, true },
        { "wrong types", """{"AuthTokenKey":{"a":1}}""", null, true },
    };

    [Theory]
    [MemberData(nameof(UserFiles))]
    public void A_user_file_loads_or_is_kept_aside_and_reported(string name, string? text, string? token, bool unreadable)
    {
        if (text != null)
            File.WriteAllText(UserFile, text);
        var saves = Load();
        Assert.True(token == saves.User.AccountAuthToken, name);
        Assert.NotNull(saves.User.ConsentAnswered);
        Assert.Equal(unreadable, saves.Problems.Count == 1);
        if (!unreadable)
            return;
        var problem = saves.Problems.Single();
        Assert.False(problem.IsWrite);
        // The broken file is moved rather than copied: its text is found under the new name and
        // the old path is free for the next save.
        Assert.Equal(UserFile + ".broken-20300314T100000Z", problem.KeptAsidePath);
        Assert.Equal(text, File.ReadAllText(problem.KeptAsidePath));
        Assert.False(File.Exists(UserFile));
    }

    /// <summary>
    /// Both loads happen at the same clock time, so the plain stamped name is already taken when
    /// the second file breaks. The second file's name is read from the reported problem, while the
    /// first must still hold its own text under the plain name.
    /// </summary>
    [Fact]
    public void A_second_broken_file_in_the_same_second_does_not_replace_the_first_one_kept_aside()
    {
        File.WriteAllText(UserFile, "{broken 1");
        Load();
        File.WriteAllText(UserFile, "{broken 2");
        var saves = Load();
        Assert.Equal("{broken 2", File.ReadAllText(saves.Problems.Single().KeptAsidePath));
        Assert.Equal("{broken 1", File.ReadAllText(UserFile + ".broken-20300314T100000Z"));
    }

    [Fact]
    public void Files_are_compact_json_in_field_order_and_unknown_keys_go_at_the_next_save()
    {
        File.WriteAllText(UserFile, """{"AuthTokenKey":"t1","somethingElse":5}""");
        var saves = Load();
        // Fixes the one value that would otherwise come from the system culture, so that the exact
        // text below holds on every machine.
        saves.User.Language = 4;
        Assert.True(saves.Save());
        // The whole text is compared, so renaming, reordering or adding a saved field breaks this
        // test.
        Assert.Equal(
            """{"rejectedSocialLogin":false,"musicMuted":false,"ambienceMuted":false,"sfxMuted":false,"debugCustomAlias":null,"isMusicMuted":false,"isSFXMuted":false}""",
            File.ReadAllText(DeviceFile));
        Assert.Equal(
            """{"AuthTokenKey":"t1","consentAnswered":{},"consentSent":{},"consentEulaVersion":0,"notificationLastGachaTierSeen":0,"notificationNextStoreDNAOfferExpiry":0,"notificationLastAdventureSeen":"","notificationLastQuestSeen":"","battleAutoEnabled":false,"battleSpeed":0,"language":4}""",
            File.ReadAllText(UserFile));
        // 0xEF would start a UTF-8 byte order mark. ReadAllText strips such a mark silently, so
        // only the raw bytes can show that none was written.
        Assert.NotEqual(0xEF, File.ReadAllBytes(UserFile)[0]);
    }

    [Fact]
    public void Muting_music_mutes_ambience_too_and_the_read_only_flags_are_written_but_not_read()
    {
        var saves = Load();
        saves.Device.SetMusicState(true);
        saves.Save();
        var text = File.ReadAllText(DeviceFile);
        Assert.Contains("\"musicMuted\":true", text);
        Assert.Contains("\"ambienceMuted\":true", text);
        Assert.Contains("\"isMusicMuted\":true", text);
        // Only the derived flags are set here. The controller must work them out from "musicMuted"
        // and its like, which are absent, so music loads as not muted.
        File.WriteAllText(DeviceFile, """{"isMusicMuted":true,"isSFXMuted":true}""");
        Assert.False(Load().Device.IsMusicMuted);
    }

    /// <summary>
    /// Each limit is shorter than the JSON of either file, so the write breaks off at the start or
    /// partway through.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    public void A_write_that_fails_midway_loses_nothing(int failAfterBytes)
    {
        var saves = Load();
        saves.User.AccountAuthToken = "old-token";
        Assert.True(saves.Save());
        // Replaced only after "old-token" is safely on disk, so there is an earlier save that the
        // failure could damage.
        saves.Files.OpenTemp = path => new FailingStream(path, failAfterBytes);
        saves.User.AccountAuthToken = "new-token";
        SaveFileProblem? reported = null;
        saves.ProblemReported += p => reported = p;

        Assert.False(saves.Save());

        Assert.True(reported!.IsWrite);
        Assert.Equal("old-token", Load().User.AccountAuthToken);
        Assert.False(File.Exists(AtomicFile.TempPathOf(UserFile)));
        // The failed save leaves the value in memory untouched, which is what lets the retry below
        // write it without setting it again.
        Assert.Equal("new-token", saves.User.AccountAuthToken);
        saves.Files.OpenTemp = null;
        Assert.True(saves.Save());
        Assert.Equal("new-token", Load().User.AccountAuthToken);
    }

    /// <summary>
    /// One failing file must not stop the other from being written, whichever of the two it is. The
    /// folder starts without either file, so the one that exists afterwards can only come from this
    /// save.
    /// </summary>
    [Theory]
    [InlineData(SaveDataController.kUserFileName, SaveDataController.kSettingsFileName)]
    [InlineData(SaveDataController.kSettingsFileName, SaveDataController.kUserFileName)]
    public void A_save_is_a_success_only_when_both_files_were_written(string failing, string written)
    {
        var saves = Load();
        saves.Files.OpenTemp = FailingStream.FailingOnly(failing);
        var reported = new List<string>();
        saves.ProblemReported += p => reported.Add(p.FileName);
        Assert.False(saves.Save());
        Assert.Equal([failing], reported);
        Assert.True(File.Exists(_folder.File(written)));
        Assert.False(File.Exists(_folder.File(failing)));
    }

    [Fact]
    public void The_user_files_write_time_is_the_time_it_was_last_written()
    {
        var saves = Load();
        Assert.Null(saves.UserFileWrittenUtc);
        saves.Save();
        var written = new DateTime(2031, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // The date lies beyond the manual clock's 2030, so a match proves that the time is read
        // from the file system and not from the clock.
        File.SetLastWriteTimeUtc(UserFile, written);
        Assert.Equal(written, saves.UserFileWrittenUtc);
    }

    /// <summary>
    /// The temporary file is used only when the real one is missing: with both present "old" wins,
    /// even though the temporary holds "new". A cut-off temporary with no real file loads as
    /// defaults and is not reported as a problem.
    /// </summary>
    public static TheoryData<string, string?, string, string?> InterruptedRenames => new()
    {
        // case, file before, complete temporary file, token read
        { "file kept over a newer temporary", """{"AuthTokenKey":"old"}""", """{"AuthTokenKey":"new"}""", "old" },
        { "first write recovered", null, """{"AuthTokenKey":"new"}""", "new" },
        { "first write cut off", null, """{"AuthTokenKey":"ne""", null },
    };

    [Theory]
    [MemberData(nameof(InterruptedRenames))]
    public void A_process_killed_between_the_temporary_write_and_the_rename_loses_no_account(string name, string? before, string temp,
        string? token)
    {
        if (before != null)
            File.WriteAllText(UserFile, before);
        File.WriteAllText(AtomicFile.TempPathOf(UserFile), temp);
        var saves = Load();
        Assert.True(token == saves.User.AccountAuthToken, name);
        Assert.Empty(saves.Problems);
        // The next save also clears away the leftover temporary, whether or not it was used for
        // recovery.
        Assert.True(saves.Save());
        Assert.False(File.Exists(AtomicFile.TempPathOf(UserFile)));
    }

    [Fact]
    public void The_save_holding_the_token_is_readable_by_its_owner_only()
    {
        // Unix file modes are not supported on Windows, where reading one throws.
        if (OperatingSystem.IsWindows())
            return;
        var saves = Load();
        saves.User.AccountAuthToken = "secret";
        saves.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(UserFile));
    }

    [Fact]
    public void Deleting_reloads_defaults_and_the_user_file_takes_the_cloud_copy_with_it()
    {
        var saves = Load();
        saves.User.AccountAuthToken = "t";
        saves.Save();
        // Counts how often deletion of the cloud copy is requested. Deleting the settings leaves
        // it at 0; DeleteAll and deleting the user file then bring it to 2.
        var cloudDeletes = 0;
        saves.UserDeleted += () => cloudDeletes++;
        saves.Delete(SaveDataController.kSettingsFileName);
        Assert.Equal(0, cloudDeletes);
        saves.DeleteAll();
        saves.Delete(SaveDataController.kUserFileName);
        Assert.Equal(2, cloudDeletes);
        Assert.Null(saves.User.AccountAuthToken);
        Assert.False(File.Exists(UserFile));
    }

    [Fact]
    public void A_leftover_temporary_write_does_not_come_back_after_deleting_all()
    {
        var saves = Load();
        saves.User.AccountAuthToken = "kept";
        saves.Save();
        // These are complete copies, which the recovery at load would accept once the real files
        // are gone. Deletion must therefore remove the temporaries too, or the deleted account
        // would return at the next start.
        File.WriteAllText(AtomicFile.TempPathOf(UserFile), File.ReadAllText(UserFile));
        File.WriteAllText(AtomicFile.TempPathOf(DeviceFile), File.ReadAllText(DeviceFile));
        saves.DeleteAll();
        Assert.Null(saves.User.AccountAuthToken);
        Assert.Null(Load().User.AccountAuthToken);
        Assert.False(File.Exists(AtomicFile.TempPathOf(UserFile)));
        Assert.False(File.Exists(AtomicFile.TempPathOf(DeviceFile)));
    }

    [Fact]
    public void Consent_entries_keep_answers_and_sending_apart()
    {
        var user = UserSaveDataSchema.Default();
        Assert.False(user.IsConsentGiven("p1"));
        user.SetConsentAnswered("p1", true);
        // IsConsentSent is still true for "p1" after this false, so it tells whether an entry
        // exists, not which answer was sent. The answer itself is in ConsentSent, where the later
        // call for "p2" replaces the earlier one.
        user.SetConsentSent("p1", false);
        user.SetConsentSent("p2", true);
        user.SetConsentSent("p2", false);
        Assert.True(user.IsConsentAnswered("p1"));
        Assert.True(user.IsConsentGiven("p1"));
        Assert.True(user.IsConsentSent("p1"));
        Assert.False(user.IsConsentAnswered("p2"));
        Assert.False(user.ConsentSent["p2"]);
    }

    [Fact]
    public void A_new_save_takes_its_language_from_the_system() =>
        Assert.Equal((int)TextDefs.ConvertToLanguageTypeEnum(CultureInfo.CurrentUICulture), new UserSaveDataSchema().Language);
}
