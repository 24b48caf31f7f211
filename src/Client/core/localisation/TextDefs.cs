using Tarnwick.Engine.Diagnostics;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Tarnwick.Core.Util;
using Tarnwick.Core.Logging;

namespace Tarnwick.Core.Localisation;

/// <summary>
/// Every text the player sees, looked up by page, text id and key in the pages of the current language. Empty at start:
/// every lookup gives "" until the built-in pass (<see cref="LoadLocalisationsFromLocal"/>) has run; the downloaded
/// pass (<see cref="LoadLocalisationFromBundles"/>) then replaces 13 pages with the published ones. Pages are never
/// cleared; a language change reloads them pass by pass. Lookups never fail: an unloaded page gives "", a missing id
/// or key the marker of <see cref="TextPageInfo.ReturnTextIdAndKey"/>. Main thread only.
/// </summary>
public static class TextDefs
{
    public const string kDefaultTextKey = "Text";
    public const string kLocalizationLocalPath = "Jsons/Text/Localization/";
    public const string kLocalizationDownloadPath = "text/localization/";
    public const string kDownloadedPageKeyFormat = "Jsons/Text/Localization/{0}/{1}.json";
    private const string LanguageNamePrefix = "LanguageName_";

    /// <summary>The pages the downloaded pass replaces, in the order it loads them (Moves keeps its built-in page).</summary>
    public static readonly IReadOnlyList<string> kDownloadedPageNames =
    [
        "Adventures", "ClassAndType", "Dialogue", "Dimensions", "ErrorCodes", "FighterItems", "Fighters", "General",
        "Items", "Mobs", "Npcs", "Quests", "DailyTasks",
    ];

    /// <summary>The loaded pages of the current language; a load on one thread never corrupts a lookup on another.</summary>
    public static readonly ConcurrentDictionary<eTextPageType, TextPageInfo> pageInfos = new();

    /// <summary>While on, every lookup of a loaded page gives the id marker instead of the text (developer menu).</summary>
    public static bool kShowLocalisationIdsActive;

    /// <summary>The language whose pages stand in for a language this build does not carry.</summary>
    public const eLanguageType kFallbackLanguage = eLanguageType.en;

    private static readonly HashSet<eLanguageType> _reportedFallbacks = [];

    public static LocalisationSources sources { get; set; } = new();

    /// <summary>Whether the developer switch for the localisation store is on (<see cref="TestDefs.DEBUG_TEXT_DEFS"/>).</summary>
    public static bool isDebugging => TestDefs.DEBUG_TEXT_DEFS;

    /// <summary>A stored text reference, resolved later with <see cref="GetText(TextInfo)"/>.</summary>
    public readonly record struct TextInfo(eTextPageType pageType, string textId, string textKey);

    // ---- lookups ----

    public static string GetText(eTextPageType page, string textId, string textKey)
    {
        if (!pageInfos.TryGetValue(page, out var info)) return "";
        if (kShowLocalisationIdsActive) return TextPageInfo.ReturnTextIdAndKey(textId, textKey);
        return info.Text(textId, textKey);
    }

    public static string GetText(TextInfo info) => GetText(info.pageType, info.textId, info.textKey);

    public static bool EntryExists(eTextPageType page, string textId, string textKey) =>
        pageInfos.TryGetValue(page, out var info) && info.EntryExists(textId, textKey);

    public static string GetGeneralText(eTextGeneralId id) => GetText(eTextPageType.General, EnumNames<eTextGeneralId>.Of(id), kDefaultTextKey);
    public static string GetErrorCodeText(eTextErrorCodesId id, eTextErrorCodesSubId key) => GetText(eTextPageType.ErrorCodes, EnumNames<eTextErrorCodesId>.Of(id), EnumNames<eTextErrorCodesSubId>.Of(key));
    public static string GetFighterText(string fighterId, eTextFighterSubId key) => GetText(eTextPageType.Fighters, fighterId, EnumNames<eTextFighterSubId>.Of(key));
    public static string GetClassText(string id, eClassAndTypeSubId key) => GetText(eTextPageType.ClassAndType, id, EnumNames<eClassAndTypeSubId>.Of(key));
    public static string GetNpcText(string characterId, eTextNpcSubId key) => GetText(eTextPageType.Npcs, characterId, EnumNames<eTextNpcSubId>.Of(key));
    public static string GetAdventureText(string adventureId, eTextAdventureSubId key) => GetText(eTextPageType.Adventures, adventureId, EnumNames<eTextAdventureSubId>.Of(key));
    public static string GetQuestText(string questId, eTextQuestSubId key) => GetText(eTextPageType.Quests, questId, EnumNames<eTextQuestSubId>.Of(key));
    public static string GetDimensionText(string dimensionId, eTextDimensionSubId key) => GetText(eTextPageType.Dimensions, dimensionId, EnumNames<eTextDimensionSubId>.Of(key));
    public static string GetItemText(string itemId, eTextItemSubId key) => GetText(eTextPageType.Items, itemId, EnumNames<eTextItemSubId>.Of(key));
    public static string GetFighterItemText(string fighterItemId, eTextFighterItemSubId key) => GetText(eTextPageType.FighterItems, fighterItemId, EnumNames<eTextFighterItemSubId>.Of(key));
    public static string GetMobText(string mobId, eTextMobSubId key) => GetText(eTextPageType.Mobs, mobId, EnumNames<eTextMobSubId>.Of(key));
    public static string GetDailyTaskText(string dailyTaskId, eTextDailyTasksSubId key) => GetText(eTextPageType.DailyTasks, dailyTaskId, EnumNames<eTextDailyTasksSubId>.Of(key));

    /// <summary>The language's own name in the current language ("LanguageName_" + member); an unknown id looks up <see cref="eTextGeneralId.Null"/>.</summary>
    public static string GetLocalisedLanguageString(eLanguageType language) =>
        GetGeneralText(ConvertEx.ToEnum<eTextGeneralId>(LanguageNamePrefix + language));

    // ---- culture and numbers ----

    public static string ConvertToEnglishName(eLanguageType language) => LocalisationCulture.ConvertToEnglishName(language);

    /// <summary>The number-formatting culture of the player's language, or null (formatting then uses the current culture).</summary>
    public static CultureInfo? GetCurrentCultureInfo() => LocalisationCulture.GetCultureInfo(sources.UserLanguage());

    public static string GetCultureTypeForNumber(int value, eCultureNumberType type, bool hasDecimal) =>
        LocalisationCulture.FormatNumber(value, type, hasDecimal, GetCurrentCultureInfo());

    public static eLanguageType ConvertToLanguageTypeEnum(CultureInfo systemLanguage) => LocalisationCulture.ConvertToLanguageTypeEnum(systemLanguage);

    // ---- loading ----

    /// <summary>
    /// The built-in pass: the pages of the loose folder of a development setup when it exists, otherwise every text
    /// asset below the language's folder of the built-in resources. Failures of the loose folder fall back silently;
    /// failures of the built-in resources reach the caller: a language without a built-in folder is a
    /// <see cref="DirectoryNotFoundException"/>, an unreadable page an <see cref="InvalidDataException"/>.
    /// </summary>
    public static void LoadLocalisationsFromLocal(eLanguageType language)
    {
        language = GetContentLanguage(language);
        var folder = GetLocalLocalizationDirectory(language);
        if (TryLoadLooseFolder(language, Path.Combine(sources.LooseFolderRoot, folder))) return;
        var builtIn = Path.GetFullPath(Path.Combine(sources.BuiltIn.Folder, folder));
        if (!Directory.Exists(builtIn))
            throw new DirectoryNotFoundException($"no built-in text pages for language {language} in {builtIn}");
        foreach (var file in BuiltInTextAssets(builtIn))
            LoadJsonTextIntoPage(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file, Encoding.UTF8));
    }

    /// <summary>
    /// The language whose pages are loaded for a chosen language: the language itself when this build carries its
    /// built-in pages, otherwise <see cref="kFallbackLanguage"/>, so a language the build does not ship still shows
    /// readable text (numbers and dates keep following the chosen language).
    /// </summary>
    public static eLanguageType GetContentLanguage(eLanguageType language)
    {
        if (language == kFallbackLanguage || Directory.Exists(Path.Combine(sources.BuiltIn.Folder, GetLocalLocalizationDirectory(language))))
            return language;
        if (_reportedFallbacks.Add(language))
            Log.Warning($"this build carries no texts for language {language}; its {kFallbackLanguage} texts are shown");
        return kFallbackLanguage;
    }

    private static bool TryLoadLooseFolder(eLanguageType language, string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
                throw new LocalisationDownloadException(eLoadLanguageErrorCode.FailedToLoadLanguage, $"Directory doesn't exist for language: {language}");
            foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal))
                LoadJsonTextIntoPage(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file, Encoding.UTF8));
            return true;
        }
        catch (Exception e) when (e is LocalisationDownloadException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }

    private static IEnumerable<string> BuiltInTextAssets(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".txt", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// The downloaded pass for the player's language: the 13 pages one after the other, each replacing its built-in page.
    /// Fails with a <see cref="LocalisationDownloadException"/> at the first page that is missing or unreadable; the
    /// pages before it keep the downloaded text, the later ones their built-in text.
    /// </summary>
    public static async Task LoadLocalisationFromBundles()
    {
        var load = sources.DownloadedText ?? throw new InvalidOperationException("no loader of downloaded text is set");
        foreach (var page in kDownloadedPageNames)
        {
            // The language is read for each page: a language change during the pass shows from the next page on.
            var key = string.Format(CultureInfo.InvariantCulture, kDownloadedPageKeyFormat, GetContentLanguage(sources.UserLanguage()), page);
            var json = await load(key);
            if (json is null) throw new LocalisationDownloadException(eLoadLanguageErrorCode.FailedToDownloadTextFile, $"no content holds '{key}'");
            try { LoadJsonTextIntoPage(page, json); }
            catch (InvalidDataException e)
            {
                throw new LocalisationDownloadException(eLoadLanguageErrorCode.FailedToParseTextFile, $"'{key}': {e.Message}");
            }
        }
    }

    /// <summary>Parses one page file and stores it under the page type of that name; a name that is no page type lands in None.</summary>
    public static void LoadJsonTextIntoPage(string pageName, string json)
    {
        var page = TextPageReader.Read(json);
        pageInfos[ConvertEx.ToEnum<eTextPageType>(pageName)] = page;
    }

    public static string GetLocalLocalizationDirectory(eLanguageType language) =>
        language == eLanguageType.None ? kLocalizationLocalPath : kLocalizationLocalPath + language.ToString().ToLowerInvariant();

    public static string GetDownloadedLocalizationDirectory(eLanguageType language)
    {
        var storage = sources.StoragePath?.Invoke();
        if (string.IsNullOrEmpty(storage)) throw new InvalidOperationException("the device storage folder is not known yet");
        var root = Path.Combine(storage, kLocalizationDownloadPath);
        return language == eLanguageType.None ? root : Path.Combine(root, language.ToString().ToLowerInvariant());
    }

    /// <summary>Deletes the whole downloaded-text folder.</summary>
    public static void DeleteAllDownloadedText()
    {
        var folder = GetDownloadedLocalizationDirectory(eLanguageType.None);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
