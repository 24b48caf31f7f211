using Tarnwick.Net;
using Tarnwick.Net.Save;

namespace Tarnwick.Integrations.Consent;

/// <summary>
/// What the consent manager works with: the save data (answers and their sending state live in the user save),
/// the network controller (the player's id and the receipt transport), the network settings (the consent region of
/// the latest directory answer), the service switches it sets, and the deployment settings. Built once by whoever
/// creates the manager; immutable.
/// </summary>
public sealed class ConsentDependencies
{
    public ConsentDependencies(SaveDataController saveData, NetworkController network, NetworkInfo? networkInfo,
        IConsentSdkTargets sdkTargets, ConsentSettings settings)
    {
        SaveData = saveData;
        Network = network;
        NetworkInfo = networkInfo;
        SdkTargets = sdkTargets;
        Settings = settings;
    }

    public SaveDataController SaveData { get; }

    public NetworkController Network { get; }

    /// <summary>Updated in place by every directory lookup; null when the built-in settings were unreadable.</summary>
    public NetworkInfo? NetworkInfo { get; }

    public IConsentSdkTargets SdkTargets { get; }

    public ConsentSettings Settings { get; }
}
