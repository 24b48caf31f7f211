using Tarnwick.Engine.Content;

namespace Tarnwick.Net;

/// <summary>
/// The run's <see cref="NetworkInfo"/>, read once at start-up from the built-in settings "Jsons/NetworkInfo", and the
/// name of the localisation manifest. <see cref="SetUp"/> keeps the record process-wide for its readers;
/// <see cref="Load"/> only reads it.
/// </summary>
public static class NetworkDefs
{
    public const string kNetworkInfoPath = "Jsons/{0}";
    public const string kNetworkInfoName = "NetworkInfo";
    public const string kLocalisationManifest = "manifest.json";

    /// <summary>The run's settings, or null before <see cref="SetUp"/> or when they were unreadable.</summary>
    public static NetworkInfo? Info { get; private set; }

    /// <summary>Reads and keeps the built-in settings; the returned messages say why they could not be read.</summary>
    public static List<string> SetUp(BuiltInResources resources)
    {
        Info = Load(resources, out var errors);
        return errors;
    }

    /// <summary>Keeps an already read record as the run's settings (the bootstrap reads them once and publishes them here).</summary>
    public static void Keep(NetworkInfo? info) => Info = info;

    /// <summary>The built-in settings, or null with the reason in <paramref name="errors"/>.</summary>
    public static NetworkInfo? Load(BuiltInResources resources, out List<string> errors)
    {
        errors = new List<string>();
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, kNetworkInfoPath, kNetworkInfoName);
        try
        {
            var text = resources.LoadText(path);
            if (text == null)
            {
                errors.Add($"built-in settings \"{path}\" not found under {resources.Folder}");
                return null;
            }
            return JSONUtils.Deserialise<NetworkInfo>(text);
        }
        catch (Exception e) when (e is Protocol.Json.WireJsonException or IOException or UnauthorizedAccessException)
        {
            errors.Add($"built-in settings \"{path}\" unreadable: {e.Message}");
            return null;
        }
    }
}
