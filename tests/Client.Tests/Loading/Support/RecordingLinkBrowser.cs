using Tarnwick.Integrations.Consent.Links;

namespace Tarnwick.Client.Tests.Loading.Support;

/// <summary>A browser that only remembers the addresses it was asked to open.</summary>
public sealed class RecordingLinkBrowser : ILinkBrowser
{
    public List<string> Opened { get; } = [];

    public bool Open(Uri httpsUrl)
    {
        Opened.Add(httpsUrl.OriginalString);
        return true;
    }
}
