using System.Diagnostics;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App.Settings;

/// <summary>
/// Opens links on the desktop with the system's opener (xdg-open, open, or the shell's start), passed as one argument
/// and never through a command line. Only https web addresses and mailto links are opened; anything else is refused.
/// Stateless apart from the launcher, which tests replace.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly Func<string, bool> launch;

    public DesktopLinkOpener(Func<string, bool>? launcher = null) => launch = launcher ?? Launch;

    /// <summary>Whether a link may be opened: an absolute https address with a host, or a mailto link with an address.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri.Host.Length > 0;
        return uri.Scheme == Uri.UriSchemeMailto && url.Length > "mailto:".Length && url.IndexOf('@') > 0;
    }

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"refused to open a link that is neither https nor mailto: {url}");
            return false;
        }
        return launch(url);
    }

    private static bool Launch(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "explorer.exe";
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }
}
