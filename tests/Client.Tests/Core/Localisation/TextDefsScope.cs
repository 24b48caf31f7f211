/*
 * Gives a test a clean static TextDefs store: the constructor clears pages and switch and installs
 * test sources, and Dispose clears again and puts the saved sources back.
 */
using Tarnwick.Core.Localisation;

namespace Tarnwick.Client.Tests.Core.Localisation;

/// <summary>An empty text store for one test, with the language and sources it asks for; restores the previous sources after.</summary>
public sealed class TextDefsScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sources as they were
    /// before the constructor replaces them.
    /// </summary>
    private readonly LocalisationSources saved = TextDefs.sources;

    public TextDefsScope(eLanguageType language = eLanguageType.en, string? builtInRoot = null, string? looseRoot = null,
        Func<string, Task<string?>>? downloaded = null, string? storage = null)
    {
        Language = language;
        Reset();
        TextDefs.sources = new LocalisationSources
        {
            UserLanguage = () => Language,
            BuiltIn = new Engine.Content.BuiltInResources(builtInRoot ?? LocalisationSources.DefaultBuiltInRoot),
            LooseFolderRoot = looseRoot ?? Path.Combine(Path.GetTempPath(), "tarnwick-no-loose-folder"),
            DownloadedText = downloaded,
            StoragePath = storage is null ? null : () => storage,
        };
    }

    /// <summary>
    /// UserLanguage reads this property on each call, so a test can change the language after the
    /// scope is built.
    /// </summary>
    public eLanguageType Language { get; set; }

    public void Page(eTextPageType page, string json) => TextDefs.LoadJsonTextIntoPage(page.ToString(), json);

    public void Dispose()
    {
        Reset();
        TextDefs.sources = saved;
    }

    private static void Reset()
    {
        TextDefs.pageInfos.Clear();
        TextDefs.kShowLocalisationIdsActive = false;
    }
}
