/*
 * Runs the game service on local files, with the variables dictionary as the live state and two
 * files behind it. GetVariable creates a variable and fills it from the local store; Save uploads
 * changed variables as a snapshot and rewrites the local store; Load merges the snapshot back
 * through resolveConflict. A merge walks just the variables already requested, so GetVariable and
 * the strategy must come before Load. Each variable's changedSinceUpload flag links these steps
 * and survives a restart in the local store. State is updated before a notification is posted, so
 * handlers see the new values.
 */
using Tarnwick.Core.Util;
using Newtonsoft.Json;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The desktop's platform game service: the "cloud" is a second folder ("cloud") inside the storage folder holding
/// the uploaded snapshot and the local player's profile; the plug-in's own store of its variables is a file beside
/// the saves. Sign-in creates or reads the local profile, so it succeeds unless the folder cannot be written.
/// Notifications are handed to <c>post</c>, which must run them later on the main thread. Files are written whole
/// (temporary file, then rename). Created by the desktop platform controller; lives for the whole run.
/// </summary>
public sealed class LocalCloudSave : ICloudSavePlugin
{
    public const string CloudFolderName = "cloud";
    public const string SnapshotFileName = "snapshot.json";
    public const string ProfileFileName = "player.json";
    public const string LocalStoreFileName = "cloud-variables.json";

    /// <summary>
    /// Stamps are written and read back as UTC, so the times a merge strategy compares do not
    /// depend on the machine's time zone.
    /// </summary>
    private static readonly JsonSerializerSettings Json = new()
    {
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        Formatting = Formatting.Indented,
    };

    private readonly Action<Action> post;
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<string, CloudVariable> variables = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until LocalStore first reads the file. Entries of keys not requested in this run stay
    /// in it and are written back with the rest.
    /// </summary>
    private StoreFile? localStore;

    /// <summary>A service keeping its store in the storage folder and its cloud in <paramref name="cloudFolder"/> (default: the storage folder's "cloud").</summary>
    public LocalCloudSave(string storageFolder, Action<Action> post, Func<DateTime>? utcNow = null, string? cloudFolder = null)
    {
        this.post = post;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.cloudFolder = cloudFolder ?? Path.Combine(storageFolder, CloudFolderName);
        localStorePath = Path.Combine(storageFolder, LocalStoreFileName);
    }

    public string cloudFolder { get; }
    public string localStorePath { get; }
    public string snapshotPath => Path.Combine(cloudFolder, SnapshotFileName);

    public bool isInitialised { get; private set; }
    public bool isCloudSaveEnabled { get; private set; }
    public bool isSignedIn { get; private set; }
    public bool debugLogging { get; set; }
    public PlatformUser localUser { get; private set; } = PlatformUser.Nobody;
    public Func<SyncableItem, SyncableItem, SyncableItem>? resolveConflict { get; set; }

    public event Action? InitialisationComplete;
    public event Action<bool>? SignedInChanged;
    public event Action? SignInFailed;
    public event Action<bool>? CloudLoadComplete;

    public void Initialise()
    {
        isCloudSaveEnabled = true;
        isInitialised = true;
        Trace("initialised");
        // The event is read when the posted action runs, so a handler added after this call but
        // before then is still notified.
        post(() => InitialisationComplete?.Invoke());
    }

    public void SignIn()
    {
        try
        {
            // A profile with damaged JSON throws here and fails the sign-in; it is not replaced,
            // so the player's id is not silently changed.
            localUser = ReadOrCreateProfile();
            isSignedIn = true;
            Trace($"signed in as {localUser.userName}");
            post(() => SignedInChanged?.Invoke(true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"local sign-in failed: {e.Message}");
            isSignedIn = false;
            post(() => SignInFailed?.Invoke());
        }
    }

    public void SignOut()
    {
        var was = isSignedIn;
        isSignedIn = false;
        localUser = PlatformUser.Nobody;
        // Signing out when nobody is signed in raises no event.
        if (was) post(() => SignedInChanged?.Invoke(false));
    }

    public CloudVariable GetVariable(string key, PersistenceType persistenceType, string defaultValue)
    {
        // The first request for a key decides its strategy and default; later calls get the same
        // instance and their other arguments are ignored.
        if (variables.TryGetValue(key, out var existing)) return existing;
        var variable = new CloudVariable(key, persistenceType, defaultValue, utcNow);
        var store = LocalStore();
        // Restoring the changed mark lets an edit that was not uploaded in an earlier run go up
        // with the next signed-in Save.
        if (store.variables.TryGetValue(key, out var stored)) variable.Restore(stored, store.changed.Contains(key));
        variables[key] = variable;
        return variable;
    }

    public void Save()
    {
        try
        {
            // Upload must come before WriteLocalStore, because it clears the flags that the store
            // records. In the other order, variables just uploaded would be listed as changed
            // after a restart.
            if (isSignedIn && variables.Values.Any(v => v.changedSinceUpload)) Upload();
            WriteLocalStore();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the cloud save could not be written: {e.Message}");
        }
    }

    public void Load()
    {
        // Signed out, the load reports false without reading the snapshot or touching a variable.
        var success = isSignedIn && TryMergeSnapshot();
        post(() => CloudLoadComplete?.Invoke(success));
    }

    public void DeleteAll()
    {
        foreach (var path in new[] { snapshotPath, localStorePath })
            if (File.Exists(path)) File.Delete(path);
        // Variables are reset in place because callers, such as the platform controller, hold on
        // to the instances. The temporary variable supplies a fresh default item with the minimum
        // date. The player's profile is kept.
        foreach (var variable in variables.Values)
            variable.Restore(new CloudVariable(variable.key, variable.persistenceType, variable.defaultValue, utcNow).item, changed: false);
        localStore = new StoreFile();
        Trace("deleted all cloud data");
    }

    private void Upload()
    {
        var snapshot = new StoreFile();
        foreach (var variable in variables.Values) snapshot.variables[variable.key] = variable.item;
        AtomicFile.WriteAllText(snapshotPath, JsonConvert.SerializeObject(snapshot, Json));
        // Flags are cleared after the write has succeeded; if it throws they stay set, and the
        // next Save tries the upload again.
        foreach (var variable in variables.Values) variable.changedSinceUpload = false;
        Trace($"uploaded {variables.Count} variables");
    }

    private bool TryMergeSnapshot()
    {
        try
        {
            var snapshot = ReadSnapshot();
            // An empty cloud counts as a successful load: the variables and their flags stay as
            // they are.
            if (snapshot is null) return true;
            // The strategy runs inside this enumeration, so it must not request a new key through
            // GetVariable: adding to the dictionary would end the loop with an exception.
            foreach (var variable in variables.Values)
            {
                if (!snapshot.variables.TryGetValue(variable.key, out var cloud) || cloud is null) continue;
                var kept = resolveConflict is null ? variable.item : resolveConflict(variable.item, cloud);
                // Take a device item A and a different cloud item B. If B is kept, it replaces A
                // and the flag is false, as the cloud already has it. If A is kept, the flag
                // becomes true so that the next Save uploads it. A third, merged item replaces A
                // and is flagged too.
                if (kept != variable.item) variable.Restore(kept, changed: kept != cloud);
                else variable.changedSinceUpload = kept != cloud;
            }
            WriteLocalStore();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"the cloud save could not be loaded: {e.Message}");
            return false;
        }
    }

    /// <summary>The uploaded snapshot, or null when the cloud holds nothing.</summary>
    private StoreFile? ReadSnapshot()
    {
        if (!File.Exists(snapshotPath)) return null;
        // A snapshot file without content is an error, not an empty cloud, so the load reports
        // failure instead of success.
        return JsonConvert.DeserializeObject<StoreFile>(File.ReadAllText(snapshotPath), Json)
            ?? throw new JsonSerializationException("the snapshot is empty");
    }

    private PlatformUser ReadOrCreateProfile()
    {
        var path = Path.Combine(cloudFolder, ProfileFileName);
        // A profile without an id is treated like a missing one and overwritten below. The stored
        // authentication flag is ignored: a profile that is found counts as authenticated.
        if (File.Exists(path) && JsonConvert.DeserializeObject<PlatformUser>(File.ReadAllText(path)) is { id.Length: > 0 } known)
            return known with { isAuthenticated = true };
        // The id is a random GUID's 16 bytes as 32 lowercase hexadecimal digits.
        var created = new PlatformUser(Convert.ToHexString(Guid.NewGuid().ToByteArray()).ToLowerInvariant(), "Local player", true);
        AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(created, Json));
        return created;
    }

    private StoreFile LocalStore()
    {
        if (localStore is not null) return localStore;
        try
        {
            localStore = File.Exists(localStorePath)
                ? JsonConvert.DeserializeObject<StoreFile>(File.ReadAllText(localStorePath), Json) ?? new StoreFile()
                : new StoreFile();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            Log.Warning($"the cloud save's local store is unreadable and starts empty: {e.Message}");
            // The empty store is cached, so the file is not read again in this run and the next
            // write replaces it.
            localStore = new StoreFile();
        }
        return localStore;
    }

    private void WriteLocalStore()
    {
        var store = LocalStore();
        // The marks are rebuilt from the live flags, so a variable uploaded since the last write
        // drops out of the list.
        store.changed.Clear();
        foreach (var variable in variables.Values)
        {
            store.variables[variable.key] = variable.item;
            if (variable.changedSinceUpload) store.changed.Add(variable.key);
        }
        AtomicFile.WriteAllText(localStorePath, JsonConvert.SerializeObject(store, Json));
    }

    private void Trace(string message)
    {
        if (debugLogging) Log.Info("cloud save: " + message);
    }

    /// <summary>The variables of the local store or the snapshot, and (local store only) those not uploaded yet.</summary>
    private sealed class StoreFile
    {
        [JsonProperty("variables")]
        public Dictionary<string, SyncableItem> variables = new(StringComparer.Ordinal);

        /// <summary>
        /// Also serialised with a snapshot, where it stays empty because Upload fills in just the
        /// items.
        /// </summary>
        [JsonProperty("changed")]
        public HashSet<string> changed = new(StringComparer.Ordinal);
    }
}
