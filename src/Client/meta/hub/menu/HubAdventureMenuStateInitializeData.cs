using Newtonsoft.Json;
using Tarnwick.App.States;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// What the hub adventure menu opens on: the adventure and quest (by their <c>order</c>) to scroll to, −1 for the last
/// unlocked one, and whether to open straight on that quest's detail or on that adventure's quest list. Read from
/// JSON whose keys are the property names (deep links); a plain value.
/// </summary>
public sealed class HubAdventureMenuStateInitializeData : IStateInitializeData
{
    /// <summary>The highest order a request may name; content has far fewer adventures and quests.</summary>
    public const int kMaxOrder = 999;

    public int targetAdventure { get; set; } = -1;

    public int targetQuest { get; set; } = -1;

    public bool autoSelectQuest { get; set; }

    public bool autoSelectAdventure { get; set; }

    /// <summary>Both orders are −1 (the last unlocked) or a real order no higher than <see cref="kMaxOrder"/>.</summary>
    public bool IsInRange => InRange(targetAdventure) && InRange(targetQuest);

    /// <summary>Whether the menu may be opened with this data: none at all, or this record with its orders in range.</summary>
    public static bool Accepts(IStateInitializeData? data) => data is null || data is HubAdventureMenuStateInitializeData { IsInRange: true };

    /// <summary>The data a link's JSON names; none for text that does not read as it or names orders out of range.</summary>
    public static HubAdventureMenuStateInitializeData? FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonConvert.DeserializeObject<HubAdventureMenuStateInitializeData>(json) is { IsInRange: true } data ? data : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool InRange(int order) => order is >= -1 and <= kMaxOrder;
}
