using Tarnwick.Engine.Diagnostics;
using Tarnwick.Net;
using Tarnwick.Net.Save;

namespace Tarnwick.Integrations.Consent;

/// <summary>
/// The advertising identifier as the login headers may carry it: the device's identifier only while the saved
/// answers allow advertising (advertising consent given and no do-not-sell answer given), otherwise "". On the desktop
/// the device has none, so it is always "". Reads the current user save at every call; never throws. Made once when
/// the network controller is wired and kept for the run.
/// </summary>
public sealed class ConsentAdvertisingIdProvider : IAdvertisingIdProvider
{
    private readonly IAdvertisingIdProvider _device;
    private readonly SaveDataController _saveData;

    public ConsentAdvertisingIdProvider(IAdvertisingIdProvider device, SaveDataController saveData)
    {
        _device = device;
        _saveData = saveData;
    }

    /// <summary>The desktop's provider: no identifier exists, whatever the answers.</summary>
    public static ConsentAdvertisingIdProvider ForDesktop(SaveDataController saveData) => new(new DesktopAdvertisingIdProvider(), saveData);

    /// <summary>True when the saved answers allow an advertising identifier to leave the device.</summary>
    public bool IsAllowed()
    {
        var save = _saveData.User;
        return save.IsConsentGiven(ConsentController.kAdvertisingId) && !save.IsConsentGiven(ConsentController.kDoNotSellId);
    }

    public string GetAdvertisingId()
    {
        try
        {
            return IsAllowed() ? _device.GetAdvertisingId() ?? "" : "";
        }
        catch (Exception e)
        {
            Log.Warning($"the advertising identifier could not be read: {e.Message}");
            return "";
        }
    }
}
