namespace Tarnwick.Core.Platform;

/// <summary>
/// The platform game service as the client uses it: initialisation, sign-in and sign-out, named cloud string
/// variables with merge strategies, snapshot upload (replaces the cloud copy) and download (merges each variable on
/// both sides through <see cref="resolveConflict"/>), delete-all. Its notifications arrive on the main thread, after
/// the call that caused them has returned.
/// </summary>
public interface ICloudSavePlugin
{
    bool isInitialised { get; }
    bool isCloudSaveEnabled { get; }
    bool isSignedIn { get; }
    bool debugLogging { get; set; }

    /// <summary>The local player once signed in; <see cref="PlatformUser.Nobody"/> before.</summary>
    PlatformUser localUser { get; }

    /// <summary>The client's merge strategy for variables present on both sides; the local item is kept when null.</summary>
    Func<SyncableItem, SyncableItem, SyncableItem>? resolveConflict { get; set; }

    event Action? InitialisationComplete;
    event Action<bool>? SignedInChanged;
    event Action? SignInFailed;
    event Action<bool>? CloudLoadComplete;

    /// <summary>Starts the service with cloud save on and neither automatic sign-in nor automatic cloud load.</summary>
    void Initialise();

    void SignIn();
    void SignOut();

    /// <summary>The variable of that key, made with the strategy and default value on first use.</summary>
    CloudVariable GetVariable(string key, PersistenceType persistenceType, string defaultValue);

    /// <summary>Keeps the variables in the plug-in's own store and, when signed in and something changed, uploads them.</summary>
    void Save();

    /// <summary>Downloads and merges the cloud copy, then reports <see cref="CloudLoadComplete"/> with a success flag.</summary>
    void Load();

    void DeleteAll();
}
