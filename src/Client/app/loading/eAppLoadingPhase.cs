namespace Tarnwick.App.Loading;

/// <summary>The phases of the loading sequence. The values are fixed and are not the run order (see <see cref="AppLoadingState"/>).</summary>
public enum eAppLoadingPhase
{
    None = 0,
    InitializeErrorHandling = 1,
    LoadLocalLocalization = 2,
    DirectoryLookup = 3,
    DeprecatedClient = 4,
    ServerMaintenance = 5,
    LoadConfig = 6,
    LoadBundledLocalization = 7,
    DownloadAssetBundles = 8,
    ResolveCloudSaves = 9,
    RegisterUser = 10,
    LogInUser = 11,
    DisplayEULA = 12,
    DisplayGDPR = 13,
    DisplayCCPA = 14,
    LoadNextState = 15,
}
