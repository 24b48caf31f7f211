/*
 * Reads a small localisation manifest from JSON and checks how page ids and languages are
 * resolved.
 */
using Newtonsoft.Json;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Client.Tests.Core.Localisation;

public class LocalizationManifestTests
{
    [Fact]
    public void Page_types_read_as_numbers_or_names_and_languages_are_found_by_folder_name()
    {
        var manifest = JsonConvert.DeserializeObject<LocalizationManifestInfo>("""
            { "languages": [
                { "lang": "fr", "files": [ { "id": 1, "path": "fr/General.json", "version": 3 } ] },
                { "lang": "en", "files": [ { "id": "Fighters", "path": "en/Fighters.json", "version": 7 } ] },
                { "lang": "en", "files": [] } ] }
            """)!;
        // The numeric id 1 and the name "Fighters" both go through the same field and become enum
        // values.
        Assert.Equal(eTextPageType.General, manifest.GetLanguage(eLanguageType.fr)!.files[0].pageType);
        // English is listed twice and the first entry wins; the second has no files to index.
        var english = manifest.GetLanguage(eLanguageType.en)!;
        Assert.Equal((eTextPageType.Fighters, "en/Fighters.json", 7), (english.files[0].pageType, english.files[0].path, english.files[0].version));
        Assert.Null(manifest.GetLanguage(eLanguageType.de));
    }
}
