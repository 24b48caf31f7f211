using Tarnwick.Integrations.Consent.Links;

namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>A browser that keeps the addresses it was asked to open; with <see cref="Fails"/> it opens none of them.</summary>
public sealed class RecordingBrowser : ILinkBrowser
{
    public List<string> Opened { get; } = new();

    public bool Fails { get; set; }

    public bool Open(Uri httpsUrl)
    {
        Opened.Add(httpsUrl.OriginalString);
        return !Fails;
    }
}
