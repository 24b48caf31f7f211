using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;

namespace Tarnwick.Net.Save;

/// <summary>
/// Mirrors the user save to the cloud and merges it back. <see cref="LoadCloudData"/> (once per run, in the loading
/// sequence) downloads the cloud's "SaveData", merges it with this device's save through the
/// <see cref="ConflictResolver"/>, and applies a merged save that carries an account; two different accounts are
/// recorded as <see cref="CloudConflictData"/> for the player to settle (<see cref="ResolveConflictAsync"/>). After each
/// local save the new save is uploaded, but never before the first load of the run has finished, and never while a
/// conflict is open, so nothing overwrites the cloud's account before the player has chosen. Lives for the run;
/// main thread only.
/// </summary>
public sealed class CloudSaveSync : IDisposable
{
    private readonly SaveDataController _saves;
    private readonly ICloudSaveStore _store;
    private readonly TimeProvider _time;
    private CloudSaveItem _variable = CloudVariables.NewSaveData();
    private bool _loadedOnce;
    private bool _pushPending;

    public CloudSaveSync(SaveDataController saves, ICloudSaveStore store, TimeProvider? time = null, ConflictResolver? resolver = null)
    {
        _saves = saves;
        _store = store;
        _time = time ?? TimeProvider.System;
        Resolver = resolver ?? new ConflictResolver();
        Resolver.AutoMergeFailedEvent += RecordConflict;
        _saves.UserSaved += OnUserSaved;
        _saves.UserDeleted += OnUserDeleted;
    }

    public ConflictResolver Resolver { get; }

    public bool IsCloudAvailable => _store.IsAvailable;

    /// <summary>A load finished in this run (successfully or not).</summary>
    public bool IsCloudDataLoaded { get; private set; }

    /// <summary>The last load succeeded.</summary>
    public bool IsCloudDataPresent { get; private set; }

    /// <summary>The open conflict, or null.</summary>
    public CloudConflictData? CloudConflictData { get; private set; }

    /// <summary>Raised when a load finishes, with its success.</summary>
    public event Action<bool>? CloudSaveDataLoadCompleteEvent;

    /// <summary>Downloads and merges the cloud copy, then reports the load as finished. Never fails.</summary>
    public async Task LoadCloudData()
    {
        IsCloudDataLoaded = false;
        var success = false;
        try
        {
            success = await MergeFromCloud();
        }
        catch (Exception e)
        {
            Log.Error(e, "the cloud save could not be loaded");
        }
        FinishLoad(success);
    }

    /// <summary>Puts a save into the cloud variable and uploads it.</summary>
    public void SetNewCloudData(UserSaveDataSchema save)
    {
        _variable.SetValue(CloudSaveCodec.Encode(save), _time.GetUtcNow().UtcDateTime);
        Upload();
    }

    /// <summary>Makes the merged cloud variable the user save (and writes it) when it carries an account.</summary>
    /// <returns>True when the save was applied.</returns>
    public bool ApplyLoadedCloudData()
    {
        var save = CloudSaveCodec.Decode(_variable.Value);
        if (!save.HasAccount)
            return false;
        _saves.SetUserDataSchema(save);
        _saves.Save();
        return true;
    }

    /// <summary>Lets the player settle the open conflict; the chosen save becomes the user save and the cloud copy.</summary>
    public async Task ResolveConflictAsync(ICloudConflictDecider decider)
    {
        var conflict = CloudConflictData ?? throw new InvalidOperationException("no save conflict is open");
        var choice = await decider.DecideAsync(conflict);
        ChooseSave(choice == CloudConflictChoice.KeepLocal ? conflict.ConflictingLocalSave : conflict.ConflictingCloudSave);
    }

    /// <summary>Settles the open conflict with the given save.</summary>
    public void ChooseSave(UserSaveDataSchema chosen)
    {
        CloudConflictData = null;
        _pushPending = false;
        SetNewCloudData(chosen);
        ApplyLoadedCloudData();
    }

    public void Dispose()
    {
        Resolver.AutoMergeFailedEvent -= RecordConflict;
        _saves.UserSaved -= OnUserSaved;
        _saves.UserDeleted -= OnUserDeleted;
    }

    private async Task<bool> MergeFromCloud()
    {
        if (!_store.IsAvailable)
            return false;
        var local = CloudSaveItem.Create(CloudSaveCodec.Encode(_saves.User), CloudVariables.kSaveDataPersistence,
            _saves.UserFileWrittenUtc ?? DateTime.MinValue);
        var cloud = await _store.DownloadAsync(CloudVariables.kSaveDataKey);
        _variable = cloud == null ? local : Resolver.ResolveConflict(local, cloud);
        return true;
    }

    private void FinishLoad(bool success)
    {
        IsCloudDataLoaded = true;
        IsCloudDataPresent = success;
        _loadedOnce = true;
        var pending = _pushPending;
        _pushPending = false;
        if (CloudConflictData == null && !(success && ApplyLoadedCloudData()) && pending)
            SetNewCloudData(_saves.User);
        CloudSaveDataLoadCompleteEvent?.Invoke(IsCloudDataPresent);
    }

    private void RecordConflict(CloudSaveItem localItem, CloudSaveItem cloudItem)
    {
        CloudConflictData = new CloudConflictData(CloudSaveCodec.Decode(localItem.Value), localItem.TimeStamp,
            CloudSaveCodec.Decode(cloudItem.Value), cloudItem.TimeStamp);
        Log.Warning("this device and the cloud hold saves of different accounts; the player must choose one");
    }

    private void OnUserSaved(UserSaveDataSchema save)
    {
        if (!_loadedOnce || CloudConflictData != null)
        {
            _pushPending = CloudConflictData == null;
            return;
        }
        SetNewCloudData(save);
    }

    private void OnUserDeleted()
    {
        _variable = CloudVariables.NewSaveData();
        if (_store.IsAvailable)
            _store.DeleteAsync(CloudVariables.kSaveDataKey).FireAndForget("cloud save deletion");
    }

    private void Upload()
    {
        if (_store.IsAvailable)
            _store.UploadAsync(CloudVariables.kSaveDataKey, _variable).FireAndForget("cloud save upload");
    }
}
