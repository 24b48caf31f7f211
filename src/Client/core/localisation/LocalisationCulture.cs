using System.Collections.Concurrent;
using System.Globalization;

namespace Tarnwick.Core.Localisation;

/// <summary>
/// Locale data per language: the English language name, the number-formatting culture found by that name, number and
/// currency texts, and the game language for a device language. Cultures are looked up once per language and kept.
/// </summary>
public static class LocalisationCulture
{
    private static readonly ConcurrentDictionary<eLanguageType, CultureInfo?> Cache = new();
    private static readonly Lazy<CultureInfo[]> AllCultures = new(() => CultureInfo.GetCultures(CultureTypes.AllCultures));

    public static string ConvertToEnglishName(eLanguageType language) => language switch
    {
        eLanguageType.fr => "French",
        eLanguageType.it => "Italian",
        eLanguageType.de => "German",
        eLanguageType.es => "Spanish",
        eLanguageType.pt_br => "Portuguese",
        eLanguageType.zh_tw => "Chinese (Traditional)",
        eLanguageType.zh_cn => "Chinese",
        eLanguageType.ru => "Russian",
        _ => "English",
    };

    /// <summary>
    /// The specific culture of the language code of the first known culture whose English name is the language's,
    /// in the platform's own order; null when none has that name.
    /// </summary>
    public static CultureInfo? GetCultureInfo(eLanguageType language) => Cache.GetOrAdd(language, Find);

    private static CultureInfo? Find(eLanguageType language)
    {
        var englishName = ConvertToEnglishName(language);
        foreach (var culture in AllCultures.Value)
            if (culture.EnglishName == englishName) return CultureInfo.CreateSpecificCulture(culture.TwoLetterISOLanguageName);
        return null;
    }

    /// <summary>The value as currency or as a grouped number in the culture (or the current one); plain digits for None or a blank result.</summary>
    public static string FormatNumber(int value, eCultureNumberType type, bool hasDecimal, CultureInfo? culture)
    {
        var provider = culture ?? CultureInfo.CurrentCulture;
        var text = type switch
        {
            eCultureNumberType.Currency => value.ToString(hasDecimal ? "C" : "C0", provider),
            eCultureNumberType.Number => value.ToString(hasDecimal ? "N" : "N0", provider),
            _ => "",
        };
        return string.IsNullOrWhiteSpace(text) ? value.ToString(CultureInfo.InvariantCulture) : text;
    }

    /// <summary>The game language for a device language; English for every language the game does not offer.</summary>
    public static eLanguageType ConvertToLanguageTypeEnum(CultureInfo systemLanguage) => systemLanguage.TwoLetterISOLanguageName switch
    {
        "pt" => eLanguageType.pt_br,
        "ru" => eLanguageType.ru,
        "es" => eLanguageType.es,
        "zh" => IsTraditionalChinese(systemLanguage) ? eLanguageType.zh_tw : eLanguageType.zh_cn,
        "fr" => eLanguageType.fr,
        "de" => eLanguageType.de,
        "it" => eLanguageType.it,
        _ => eLanguageType.en,
    };

    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO" || c.Name.StartsWith("zh-Hant-", StringComparison.Ordinal)) return true;
        return false;
    }
}
