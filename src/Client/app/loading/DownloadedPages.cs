using System.Globalization;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;

namespace Tarnwick.App.Loading;

/// <summary>
/// Fetches the downloadable text pages of a language all at once before the downloaded-text pass reads them one by
/// one, so that pass finds them in the content cache instead of waiting a round trip per page. A page no catalogue
/// holds is skipped here; the pass itself reports it. Stateless.
/// </summary>
public static class DownloadedPages
{
    public static Task Prefetch(ContentSystem content, eLanguageType language)
    {
        var loads = new List<Task>(TextDefs.kDownloadedPageNames.Count);
        foreach (var page in TextDefs.kDownloadedPageNames)
        {
            var key = string.Format(CultureInfo.InvariantCulture, TextDefs.kDownloadedPageKeyFormat, language, page);
            loads.Add(content.LoadBytesAsync(key, ContentKind.Text));
        }
        return Task.WhenAll(loads);
    }
}
