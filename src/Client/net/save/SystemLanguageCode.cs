using System.Globalization;

namespace Tarnwick.Net.Save;

/// <summary>
/// The text language a new user save starts with, from the system's UI language, as the language number the save
/// stores (None 0, en 1, fr 2, it 3, de 4, es 5, pt_br 6, zh_tw 7, zh_cn 8, ru 9): every language without its own
/// texts is English. Stateless.
/// </summary>
public static class SystemLanguageCode
{
    public const int English = 1;

    public static int FromSystem() => From(CultureInfo.CurrentUICulture);

    public static int From(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "fr" => 2,
        "it" => 3,
        "de" => 4,
        "es" => 5,
        "pt" => 6,
        "zh" => IsTraditionalChinese(culture) ? 7 : 8,
        "ru" => 9,
        _ => English,
    };

    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        var name = culture.Name;
        return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase) ||
               name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
    }
}
