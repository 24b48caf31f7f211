using Tarnwick.Core.Util;
using Tarnwick.Net.Player;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>
/// The world map's respawn countdowns over the player's timer list (<see cref="User.NodeRespawnTimers"/>): started
/// when a pickup is collected or a mob fought, advanced by active map time only (the map's frame step calls
/// <see cref="Update"/>), and on completion the node of the layout record with that instance id is created again.
/// A record no longer in the layout ends its timer without a node; a node already on the map is never created twice.
/// One per map controller; the list outlives it.
/// </summary>
public sealed class WorldRespawns
{
    private readonly Func<List<RespawnTimer>> _timers;
    private readonly Func<NetId, INodeData?> _recordOf;
    private readonly Func<NetId, bool> _isOnMap;
    private readonly Func<INodeData, Task> _createNode;
    private readonly Random _random;
    private readonly List<RespawnTimer> _completed = [];

    public WorldRespawns(Func<List<RespawnTimer>> timers, Func<NetId, INodeData?> recordOf, Func<NetId, bool> isOnMap,
        Func<INodeData, Task> createNode, Random? random = null)
    {
        _timers = timers;
        _recordOf = recordOf;
        _isOnMap = isOnMap;
        _createNode = createNode;
        _random = random ?? Random.Shared;
    }

    /// <summary>Starts the countdown of a node just taken off the map, its length drawn from [min, max] seconds.</summary>
    public RespawnTimer Start(NetId instanceId, float minSeconds, float maxSeconds)
    {
        var list = _timers();
        list.RemoveAll(t => t.NodeInstanceId == instanceId);
        var timer = new RespawnTimer(instanceId, RespawnCooldown.Draw(minSeconds, maxSeconds, _random));
        list.Add(timer);
        return timer;
    }

    /// <summary>Whether a countdown runs for the node, so a layout refresh must not create it yet.</summary>
    public bool IsWaiting(NetId instanceId) => _timers().Exists(t => t.NodeInstanceId == instanceId);

    /// <summary>Advances every countdown by <paramref name="deltaSeconds"/> and brings back the nodes whose countdown ended, in list order.</summary>
    public void Update(float deltaSeconds)
    {
        var list = _timers();
        var step = TimeSpan.FromSeconds(float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds : 0f);
        foreach (var timer in list) timer.UpdateTimer(step);
        _completed.Clear();
        foreach (var timer in list)
            if (timer.IsComplete()) _completed.Add(timer);
        if (_completed.Count == 0) return;
        list.RemoveAll(t => t.IsComplete());
        foreach (var timer in _completed) Respawn(timer.NodeInstanceId);
        _completed.Clear();
    }

    /// <summary>Ends every countdown at once: each node whose record is in the layout comes back and the list is empty.</summary>
    public void FinishAll()
    {
        foreach (var timer in _timers()) timer.UpdateTimer(timer.TimeRemaining);
        Update(0f);
    }

    private void Respawn(NetId instanceId)
    {
        if (_isOnMap(instanceId) || _recordOf(instanceId) is not { } record) return;
        // A creation that fails is logged and dropped: the node stays away until the next layout refresh creates it.
        Task creation;
        try
        {
            creation = _createNode(record);
        }
        catch (Exception error)
        {
            creation = Task.FromException(error);
        }
        creation.FireAndForget();
    }
}
