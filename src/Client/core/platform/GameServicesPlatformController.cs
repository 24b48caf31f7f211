using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Core.Platform;

/// <summary>
/// A platform with a game service: sign-in through the service's initialisation, cloud save of the player's save in
/// the variable "SaveData" merged by the save owner's rule (<see cref="ICloudSaveOwner.ResolveCloudConflict"/>; a conflict of two accounts is kept
/// in <see cref="PlatformController.cloudConflictData"/> for the player), and achievements. Subclasses supply the service
/// (<see cref="CreateCloudSave"/>, <see cref="CreateAchievements"/>) and the storage folder. Sign-in states: not
/// initialised → (<see cref="SignInUser"/>) initialising → initialised, signing in → signed in, or failed (the device
/// then remembers the refusal); signing out returns to initialised, not signed in, and is remembered the same way.
/// </summary>
public abstract class GameServicesPlatformController : PlatformController
{
    private ICloudSavePlugin? cloud;
    private IAchievementService? achievements;
    private CloudVariable? saveData;
    private bool pushPending;

    /// <summary>The service finished its initialisation in this run.</summary>
    public bool isCloudInitialized { get; private set; }

    /// <summary>The platform game service; null before <see cref="SetUp"/>.</summary>
    public ICloudSavePlugin? cloudSave => cloud;

    /// <summary>The cloud variable holding the player's save.</summary>
    public CloudVariable? saveDataVariable => saveData;

    /// <summary>Switches on the service's debug logging (the developer switch).</summary>
    public bool debugPlatform { get; set; }

    protected abstract ICloudSavePlugin CreateCloudSave();
    protected abstract IAchievementService CreateAchievements();

    public override void SetUp()
    {
        base.SetUp();
        cloud = CreateCloudSave();
        achievements = CreateAchievements();
        cloud.debugLogging = debugPlatform;
        isCloudSignInRequired = true;
        isSocialSupported = true;
        SetUpSharing();
        saveData = cloud.GetVariable(CloudVariables.SaveDataKey, CloudVariables.SaveDataPersistence, CloudVariables.SaveDataDefault);
        cloud.InitialisationComplete += OnInitialisationComplete;
        cloud.SignedInChanged += OnSignedInChanged;
        cloud.SignInFailed += OnSignInFailed;
        cloud.CloudLoadComplete += OnCloudLoadComplete;
        cloud.resolveConflict = ResolveConflict;
    }

    protected override void OnDestroy()
    {
        if (cloud is null) return;
        cloud.InitialisationComplete -= OnInitialisationComplete;
        cloud.SignedInChanged -= OnSignedInChanged;
        cloud.SignInFailed -= OnSignInFailed;
        cloud.CloudLoadComplete -= OnCloudLoadComplete;
    }

    // ---- sign-in ----

    public override void SignInUser()
    {
        SetRejectedSocialLogin(false);
        var service = Service;
        if (service.isInitialised) service.SignIn();
        else service.Initialise();
    }

    /// <summary>Signs out and remembers the player's choice, so the next start does not sign in on its own.</summary>
    public override void SignOutUser()
    {
        Service.SignOut();
        isSignedIn = false;
        SetRejectedSocialLogin(true);
    }

    public override PlatformUser User() => cloud?.localUser ?? PlatformUser.Nobody;

    private void OnInitialisationComplete()
    {
        isCloudInitialized = true;
        Service.SignIn();
    }

    private void OnSignedInChanged(bool signedIn)
    {
        isSignedIn = signedIn;
        if (signedIn) SetUpAchievements(null);
        RaiseSignInComplete(isSignedIn);
    }

    private void OnSignInFailed()
    {
        isSignedIn = false;
        SetRejectedSocialLogin(true);
        RaiseSignInComplete(false);
    }

    // ---- cloud save ----

    public override bool IsCloudAvailable() => cloud?.isCloudSaveEnabled ?? false;

    /// <summary>The run's first cloud load has finished: from then on saves are uploaded (unless a conflict is open).</summary>
    public bool isFirstCloudLoadFinished { get; private set; }

    /// <summary>Puts a save's cloud value into the variable (stamped now when it changes).</summary>
    public override void SetNewCloudData(string cloudValue)
    {
        if (saveData is not null) saveData.value = cloudValue;
    }

    /// <summary>
    /// After each local save: the current save into the variable, then the service stores and uploads it. Nothing is
    /// uploaded before the run's first cloud load has finished (the cloud may hold another account's save that the
    /// merge has not seen yet; the save is pushed once the load is through) nor while a conflict is open (the player's
    /// choice uploads the chosen save).
    /// </summary>
    public override void SaveCloudData()
    {
        if (!IsCloudAvailable() || cloudSaveOwner is null) return;
        if (!isFirstCloudLoadFinished || cloudConflictData is not null)
        {
            pushPending = cloudConflictData is null;
            return;
        }
        SetNewCloudData(cloudSaveOwner.userSaveCloudValue);
        Service.Save();
    }

    /// <summary>
    /// Downloads and merges the cloud copy when signed in; <see cref="PlatformController.cloudSaveDataLoadCompleteEvent"/>
    /// follows. The device's side of the merge is the current user save, stamped with the time its file was written
    /// when it differs from what the variable last held.
    /// </summary>
    public override void LoadCloudData()
    {
        if (!IsCloudAvailable() || !isSignedIn) return;
        isCloudDataLoaded = false;
        TakeDeviceSave();
        Service.Load();
    }

    /// <summary>The variable's save becomes the user record (and is saved) when it carries an account token.</summary>
    public override void ApplyLoadedCloudData() => ApplyVariable();

    public override void DeleteCloudData() => cloud?.DeleteAll();

    /// <summary>
    /// Records two saves of different accounts met while merging (the handler of the strategy's failed automatic
    /// merge), replacing any earlier record; the loading sequence opens the conflict screen once the load has finished.
    /// </summary>
    public void RecordCloudConflict(SyncableItem localItem, SyncableItem cloudItem)
    {
        cloudConflictData = new CloudSaveConflict(localItem, cloudItem);
        Log.Warning("this device and the cloud hold saves of different accounts; the player must choose one");
    }

    /// <summary>The merge of a variable met on both sides: the save owner's rule; without an owner the device's item stays.</summary>
    private SyncableItem ResolveConflict(SyncableItem localItem, SyncableItem cloudItem) =>
        cloudSaveOwner?.ResolveCloudConflict(localItem, cloudItem, RecordCloudConflict) ?? localItem;

    private void OnCloudLoadComplete(bool success)
    {
        isCloudDataLoaded = true;
        isCloudDataPresent = success;
        isFirstCloudLoadFinished = true;
        var pending = pushPending;
        pushPending = false;
        if (cloudConflictData is null && !(success && ApplyVariable()) && pending) SaveCloudData();
        RaiseCloudSaveDataLoadComplete(isCloudDataPresent);
    }

    private bool ApplyVariable()
    {
        if (saveData is null || cloudSaveOwner is null) return false;
        return cloudSaveOwner.ApplyCloudSave(saveData.value);
    }

    /// <summary>Makes the current user save the device's side of the next merge, without uploading it.</summary>
    private void TakeDeviceSave()
    {
        if (saveData is null || cloudSaveOwner is null) return;
        var value = cloudSaveOwner.userSaveCloudValue;
        if (value == saveData.value) return;
        var stamp = cloudSaveOwner.userSaveWrittenUtc ?? DateTime.MinValue;
        saveData.Restore(new SyncableItem(value, saveData.item.metadata with { timeStamp = stamp }), changed: true);
    }

    // ---- achievements ----

    public override void SetUpAchievements(Action<bool>? callback)
    {
        isAchievementsSupported = true;
        Achievements.LoadAchievements(list =>
        {
            if (list is not null)
                foreach (var data in PlatformDefs.achievementDatas)
                    data.isComplete = Find(list, data.platformId)?.completed ?? false;
            callback?.Invoke(true);
        });
    }

    public override void SubmitAchievement(string achievementID, double percentComplete, Action<bool>? callback)
    {
        foreach (var data in PlatformDefs.achievementDatas)
        {
            if (data.id != achievementID) continue;
            if (!data.isComplete) Achievements.ReportProgress(data.platformId, Math.Clamp(percentComplete, 0, 100), callback);
            return;
        }
        Log.Warning($"no achievement has the id '{achievementID}'");
    }

    public override void DisplayAchievements() => achievements?.Display();

    private static PlatformAchievement? Find(IReadOnlyList<PlatformAchievement> list, string platformId)
    {
        foreach (var achievement in list)
            if (achievement.platformId == platformId) return achievement;
        return null;
    }

    private ICloudSavePlugin Service => cloud ?? throw new InvalidOperationException("the platform controller is not set up");
    private IAchievementService Achievements => achievements ?? throw new InvalidOperationException("the platform controller is not set up");
}
