using System.ComponentModel;
using System.Diagnostics;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Integrations.Consent.Links;

/// <summary>
/// Opens an https address in the desktop's default browser by starting the desktop's opener program ("xdg-open", or
/// "open" on macOS) directly, without a shell, with the address as its one argument. Only addresses that pass
/// <see cref="HttpsLink"/> are handed over. Stateless; the started program is not waited for.
/// </summary>
public sealed class DesktopLinkBrowser : ILinkBrowser
{
    public static readonly DesktopLinkBrowser Instance = new();

    /// <summary>The opener program of this desktop.</summary>
    public static string OpenerProgram => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The start information for one address: no shell, the address as a single argument.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri httpsUrl)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
        };
        info.ArgumentList.Add(httpsUrl.AbsoluteUri);
        return info;
    }

    public bool Open(Uri httpsUrl)
    {
        if (!HttpsLink.TryParse(httpsUrl.OriginalString, out var checkedUrl))
        {
            Log.Warning("a link that is not a plain https address was not opened");
            return false;
        }
        try
        {
            using var process = Process.Start(CreateStartInfo(checkedUrl));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"the browser could not be started ({OpenerProgram}): {e.Message}");
            return false;
        }
    }
}
