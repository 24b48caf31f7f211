using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Net.Save;

/// <summary>
/// Owns the two records persisted on the device, the device settings ("TGSettings.dat") and the user save
/// ("TGSave.dat"), in the platform's storage folder. Created once at start-up (after the storage folder is known),
/// it loads both at once; from then on both records always exist in memory. Any feature that changes a persisted
/// value changes it in memory and calls <see cref="Save"/>, which rewrites both files whole (atomically) and then
/// raises <see cref="UserSaved"/> for the cloud copy. Unreadable files are kept aside and reported through
/// <see cref="ProblemReported"/>, failed writes too; nothing is dropped silently. Main thread only.
/// </summary>
public sealed class SaveDataController
{
    public const string kSettingsFileName = "TGSettings.dat";
    public const string kUserFileName = "TGSave.dat";

    private readonly SaveFileStore _store;
    private readonly List<SaveFileProblem> _problems = new();

    public SaveDataController(string storagePath, TimeProvider? time = null)
    {
        _store = new SaveFileStore(storagePath, time);
    }

    public string StoragePath => _store.Folder;

    /// <summary>The file access, for tests that make writes fail.</summary>
    public SaveFileStore Files => _store;

    public DeviceSaveDataSchema Device { get; private set; } = DeviceSaveDataSchema.Default();

    public UserSaveDataSchema User { get; private set; } = UserSaveDataSchema.Default();

    /// <summary>Every problem met in this run, oldest first.</summary>
    public IReadOnlyList<SaveFileProblem> Problems => _problems;

    /// <summary>Raised for every unreadable file kept aside and every failed write.</summary>
    public event Action<SaveFileProblem>? ProblemReported;

    /// <summary>Raised after both files were written, with the user record (the cloud copy follows it).</summary>
    public event Action<UserSaveDataSchema>? UserSaved;

    /// <summary>Raised after the user file was deleted (the cloud copy goes too).</summary>
    public event Action? UserDeleted;

    /// <summary>When the user file was last written, or null when there is none.</summary>
    public DateTime? UserFileWrittenUtc => _store.LastWriteUtc(kUserFileName);

    /// <summary>Loads both records; called once right after creation.</summary>
    public void SetUp() => Load();

    /// <summary>Reads the device file, then the user file, replacing both records.</summary>
    public void Load()
    {
        Device = Read(kSettingsFileName, DeviceSaveDataSchema.Default);
        User = Read(kUserFileName, UserSaveDataSchema.Default);
    }

    /// <summary>Writes the device file, then the user file; true when both were written.</summary>
    public bool Save()
    {
        var device = _store.Write(kSettingsFileName, Device, out var deviceProblem);
        var user = _store.Write(kUserFileName, User, out var userProblem);
        Report(deviceProblem);
        Report(userProblem);
        if (user)
            UserSaved?.Invoke(User);
        return device && user;
    }

    /// <summary>Deletes one save file; deleting the user file also deletes the cloud copy.</summary>
    public void Delete(string fileName)
    {
        try
        {
            _store.Delete(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new SaveFileProblem(fileName, true, e.Message, ""));
        }
        if (fileName == kUserFileName)
            UserDeleted?.Invoke();
    }

    /// <summary>Deletes both files and reloads, so both records return to their defaults.</summary>
    public void DeleteAll()
    {
        Delete(kSettingsFileName);
        Delete(kUserFileName);
        Load();
    }

    /// <summary>Replaces the user record in memory without writing it.</summary>
    public void SetUserDataSchema(UserSaveDataSchema user) => User = user;

    private T Read<T>(string fileName, Func<T> defaults) where T : class
    {
        var record = _store.Read<T>(fileName, out var problem);
        Report(problem);
        return record ?? defaults();
    }

    private void Report(SaveFileProblem? problem)
    {
        if (problem == null)
            return;
        _problems.Add(problem);
        if (problem.IsWrite)
            Log.Error($"could not write {problem.FileName}: {problem.Reason}; the values stay in memory and the next save tries again");
        else
            Log.Error($"{problem.FileName} is unreadable ({problem.Reason}); defaults are used and the file was kept as {problem.KeptAsidePath}");
        ProblemReported?.Invoke(problem);
    }
}
