using Tarnwick.Net;
using Tarnwick.Net.Save;

namespace Tarnwick.Integrations.Consent;

/// <summary>
/// What the consent manager works with: the save data (answers and their sending state live in the user save),
/// the network controller (the player's id and the receipt transport), the network settings (the consent region of
/// the latest directory answer), the service switches it sets, and the deployment settings. The network controller
/// and the network settings are read when used: the root makes the consent manager before either exists. Built once
/// by whoever creates the manager; immutable.
/// </summary>
public sealed class ConsentDependencies
{
    private readonly Func<NetworkController?> _network;
    private readonly Func<NetworkInfo?> _networkInfo;

    public ConsentDependencies(SaveDataController saveData, NetworkController network, NetworkInfo? networkInfo,
        IConsentSdkTargets sdkTargets, ConsentSettings settings)
        : this(saveData, () => network, () => networkInfo, sdkTargets, settings)
    {
    }

    /// <summary>With the network controller and the network settings found when used (each may still be missing then).</summary>
    public ConsentDependencies(SaveDataController saveData, Func<NetworkController?> network, Func<NetworkInfo?> networkInfo,
        IConsentSdkTargets sdkTargets, ConsentSettings settings)
    {
        SaveData = saveData;
        _network = network;
        _networkInfo = networkInfo;
        SdkTargets = sdkTargets;
        Settings = settings;
    }

    public SaveDataController SaveData { get; }

    /// <summary>The network controller; throws while it does not exist yet (receipts are sent only after login).</summary>
    public NetworkController Network =>
        _network() ?? throw new InvalidOperationException("the consent manager needs the network controller, which does not exist yet");

    /// <summary>The network controller, or null while it does not exist yet.</summary>
    public NetworkController? NetworkOrNull => _network();

    /// <summary>The settings of the latest directory lookup; null when the built-in settings were unreadable or not loaded yet.</summary>
    public NetworkInfo? NetworkInfo => _networkInfo();

    public IConsentSdkTargets SdkTargets { get; }

    public ConsentSettings Settings { get; }
}
