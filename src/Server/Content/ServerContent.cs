using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Content;

/// <summary>
/// The server's content set, loaded and checked once at start-up from the server content folder
/// (<see cref="ServerContentLoader"/>): settings, currencies, starting tags, calendars and trainer levels.
/// Immutable and shared by every request.
/// </summary>
public sealed class ServerContent
{
    private readonly Dictionary<eInvItemCurrencyId, CurrencyDefinition> _currencies;
    private readonly Dictionary<string, CalendarDefinition> _calendars;

    public ServerContent(ServerConfig config, CurrencyTable currencies, TagSettings tags, CalendarTable calendars,
        TrainerLevelTable levels)
    {
        Config = config;
        Currencies = currencies.Currencies;
        InitialTags = tags.InitialTags;
        Calendars = calendars.Calendars.OrderBy(c => c.SortOrder).ToList();
        Levels = levels;
        _currencies = currencies.Currencies.ToDictionary(c => c.CurrencyId);
        _calendars = calendars.Calendars.ToDictionary(c => c.CalendarId, StringComparer.Ordinal);
    }

    public ServerConfig Config { get; }

    public IReadOnlyList<CurrencyDefinition> Currencies { get; }

    public IReadOnlyList<string> InitialTags { get; }

    /// <summary>The calendars in sort order.</summary>
    public IReadOnlyList<CalendarDefinition> Calendars { get; }

    public TrainerLevelTable Levels { get; }

    public bool TryGetCurrency(eInvItemCurrencyId id, out CurrencyDefinition currency) =>
        _currencies.TryGetValue(id, out currency!);

    /// <summary>The currency; a stored id the content does not know is a broken store and fails loudly.</summary>
    public CurrencyDefinition Currency(eInvItemCurrencyId id) =>
        _currencies.TryGetValue(id, out var c) ? c : throw new InvalidOperationException($"currency {(int)id} is not in the content set");

    public bool TryGetCalendar(string id, out CalendarDefinition calendar) => _calendars.TryGetValue(id, out calendar!);
}
