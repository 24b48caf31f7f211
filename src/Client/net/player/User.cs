using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;

namespace Tarnwick.Net.Player;

/// <summary>
/// The player in memory: account details with the trainer level, the currencies with their predicted recharge, tags,
/// daily-reward calendars and the objective the player follows. One per run, created by the first successful login
/// and kept across later logins; its records are replaced whole by each server answer. Nothing of it is saved on the
/// device. Screens read it and subscribe to its events. Main thread only.
/// </summary>
public sealed class User
{
    private UserData? _baseData;
    private List<string> _tags = new();

    /// <summary>The player's id from the user details ("" before them).</summary>
    public string UserId => _baseData?.UserId ?? "";

    public UserData? BaseData => _baseData;

    /// <summary>The player's identifier from the user details; battles find the player's side by it.</summary>
    public NetId NetId { get; private set; } = new(null);

    /// <summary>World nodes' respawn countdowns; empty at first.</summary>
    public List<RespawnTimer> NodeRespawnTimers { get; } = new();

    public UserInventoryData? InventoryData { get; private set; }

    public string? CurrentTrackedObjectiveId { get; set; }

    public UserCalendarData UserCalendarData { get; } = new();

    public event Action? InventoryDataUpdatedEvent;

    public event RechargeItemDelegate? RechargeItemEvent;

    public event Action? TrainerExpDataUpdatedEvent;

    public void SetBaseData(UserData data)
    {
        _baseData = data;
        NetId = new NetId(data.UserId);
    }

    /// <summary>Empties the world nodes' respawn countdowns (a quest or phase started, a quest failed, the hub opened).</summary>
    public void ClearNodeRespawnTimers() => NodeRespawnTimers.Clear();

    public AccountService.UserLevelInfo? GetLevelInfo() => _baseData?.UserLevelInfo;

    /// <summary>Replaces the level info (as fighter upgrades return it) and tells listeners.</summary>
    public void UpdateTrainerExpData(AccountService.UserLevelInfo levelInfo)
    {
        _baseData ??= new UserData();
        _baseData.UserLevelInfo = levelInfo;
        TrainerExpDataUpdatedEvent?.Invoke();
    }

    /// <summary>Holds a new inventory, relays its recharge event, and tells listeners.</summary>
    public void SetInventoryData(UserInventoryData inventory)
    {
        if (InventoryData != null)
            InventoryData.RechargeItemEvent -= RelayRecharge;
        InventoryData = inventory;
        inventory.RechargeItemEvent += RelayRecharge;
        InventoryDataUpdatedEvent?.Invoke();
    }

    public void SetCalendars(DailyRewardsCalendarsContainer container) => UserCalendarData.SetCalendarData(container);

    public IReadOnlyList<string> GetTags() => _tags;

    public void SetTags(List<string> tags) => _tags = tags;

    /// <summary>True when the player holds the tag (the member name of an unlocked feature).</summary>
    public bool HasTag(string tag) => _tags.Contains(tag);

    private void RelayRecharge(InventoryCurrencyData currency, TimeSpan timeLeft) => RechargeItemEvent?.Invoke(currency, timeLeft);
}
