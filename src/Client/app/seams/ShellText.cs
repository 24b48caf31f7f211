namespace Tarnwick.App.Seams;

/// <summary>
/// The one text lookup of the shell's screens, by General text id: every visible label of the shell comes through
/// <see cref="Get"/>. The localisation store replaces <see cref="lookup"/> with its own; until then the English texts
/// of the ids the shell uses answer, and an unknown id shows the missing-entry marker.
/// </summary>
public static class ShellText
{
    public const string SharedLoadingTitle = "SharedLoadingTitle";
    public const string Continue = "Continue";
    public const string Level = "Level";
    public const string CurrencySoftCurrency = "CurrencySoftCurrency";
    public const string CurrencyHardCurrency = "CurrencyHardCurrency";
    public const string CurrencyPortalJuice = "CurrencyPortalJuice";
    public const string ErrorTitle = "ErrorTitle";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [SharedLoadingTitle] = "Loading…",
        [Continue] = "Continue",
        [Level] = "Level",
        [CurrencySoftCurrency] = "Gold",
        [CurrencyHardCurrency] = "Gems",
        [CurrencyPortalJuice] = "Portal juice",
        [ErrorTitle] = "Error",
    };

    public static Func<string, string> lookup { get; set; } = Fallback;

    public static string Get(string generalId) => lookup(generalId);

    private static string Fallback(string id) => English.TryGetValue(id, out var text) ? text : $"#~ID:{id}~#";
}
