using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Content;

/// <summary>
/// The server's content set, loaded and checked once at start-up from the server content folder
/// (<see cref="ServerContentLoader"/>): settings, currencies, starting tags, calendars, trainer levels, adventures, the battle content, the dimensions, the items and the hub's content.
/// Immutable and shared by every request.
/// </summary>
public sealed class ServerContent
{
    private readonly Dictionary<eInvItemCurrencyId, CurrencyDefinition> _currencies;
    private readonly Dictionary<string, CalendarDefinition> _calendars;
    private readonly Dictionary<string, AdventureDefinition> _adventures;
    private readonly Dictionary<string, (AdventureDefinition Adventure, QuestDefinition Quest)> _quests;
    private readonly Dictionary<string, DimensionDefinition> _dimensions;
    private readonly Dictionary<string, ItemDefinition> _items;

    public ServerContent(ServerConfig config, CurrencyTable currencies, TagSettings tags, CalendarTable calendars,
        TrainerLevelTable levels, AdventureTable adventures, BattleContent battles, DimensionTable dimensions, ItemTable items, HubContent hub)
    {
        Hub = hub;
        _items = items.Items.ToDictionary(i => i.ItemId, StringComparer.Ordinal);
        _dimensions = dimensions.Dimensions.ToDictionary(d => d.DimensionId, StringComparer.Ordinal);
        Battles = battles;
        Config = config;
        Currencies = currencies.Currencies;
        InitialTags = tags.InitialTags;
        FirstWinTags = tags.FirstWinTags;
        Calendars = calendars.Calendars.OrderBy(c => c.SortOrder).ToList();
        Levels = levels;
        _currencies = currencies.Currencies.ToDictionary(c => c.CurrencyId);
        _calendars = calendars.Calendars.ToDictionary(c => c.CalendarId, StringComparer.Ordinal);
        Adventures = adventures.Adventures.OrderBy(a => a.Order).ToList();
        _adventures = adventures.Adventures.ToDictionary(a => a.AdventureId, StringComparer.Ordinal);
        _quests = new Dictionary<string, (AdventureDefinition, QuestDefinition)>(StringComparer.Ordinal);
        foreach (var a in adventures.Adventures)
        {
            a.Quests.Sort((x, y) => x.Order.CompareTo(y.Order));
            foreach (var q in a.Quests)
                _quests.Add(q.QuestId, (a, q));
        }
    }

    public ServerConfig Config { get; }

    /// <summary>Gachas, bundles, daily tasks and the fighters' DNA level steps.</summary>
    public HubContent Hub { get; }

    public bool TryGetItem(string id, out ItemDefinition item) => _items.TryGetValue(id, out item!);

    /// <summary>Fighters, trainers, roster, arenas, battles and leagues.</summary>
    public BattleContent Battles { get; }

    public IReadOnlyList<CurrencyDefinition> Currencies { get; }

    public IReadOnlyList<string> InitialTags { get; }

    /// <summary>The tags a player's first won battle opens (granted again on later wins, which changes nothing).</summary>
    public IReadOnlyList<string> FirstWinTags { get; }

    /// <summary>The calendars in sort order.</summary>
    public IReadOnlyList<CalendarDefinition> Calendars { get; }

    public TrainerLevelTable Levels { get; }

    public bool TryGetCurrency(eInvItemCurrencyId id, out CurrencyDefinition currency) =>
        _currencies.TryGetValue(id, out currency!);

    /// <summary>The currency; a stored id the content does not know is a broken store and fails loudly.</summary>
    public CurrencyDefinition Currency(eInvItemCurrencyId id) =>
        _currencies.TryGetValue(id, out var c) ? c : throw new InvalidOperationException($"currency {(int)id} is not in the content set");

    /// <summary>The adventures in order; each adventure's quests are in order too.</summary>
    public IReadOnlyList<AdventureDefinition> Adventures { get; }

    public bool TryGetAdventure(string id, out AdventureDefinition adventure) => _adventures.TryGetValue(id, out adventure!);

    /// <summary>A quest and the adventure it belongs to.</summary>
    public bool TryGetQuest(string id, out AdventureDefinition adventure, out QuestDefinition quest)
    {
        var found = _quests.TryGetValue(id, out var entry);
        (adventure, quest) = (entry.Adventure, entry.Quest);
        return found;
    }

    /// <summary>The dimension a phase plays in; the content guarantees one for every phase.</summary>
    /// <summary>A phase with its quest, adventure and index in the quest.</summary>
    public bool TryGetPhase(string id, out AdventureDefinition adventure, out QuestDefinition quest, out int index)
    {
        foreach (var a in Adventures)
            foreach (var q in a.Quests)
            {
                var i = q.Phases.FindIndex(p => p.PhaseId == id);
                if (i >= 0)
                {
                    (adventure, quest, index) = (a, q, i);
                    return true;
                }
            }
        (adventure, quest, index) = (null!, null!, -1);
        return false;
    }

    public IReadOnlyCollection<DimensionDefinition> Dimensions => _dimensions.Values;

    public DimensionDefinition Dimension(string id) =>
        _dimensions.TryGetValue(id, out var d) ? d : throw new InvalidOperationException($"dimension {id} is not in the content set");

    public bool TryGetCalendar(string id, out CalendarDefinition calendar) => _calendars.TryGetValue(id, out calendar!);
}
