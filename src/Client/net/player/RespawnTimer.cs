using TarnwickBattleModel;

namespace Tarnwick.Net.Player;

/// <summary>
/// One world node's respawn countdown, kept in <see cref="User.NodeRespawnTimers"/>. The world map creates, advances
/// and reads it; the player model only holds the list and empties it when a quest or phase starts, a quest fails or
/// the hub opens.
/// </summary>
public sealed class RespawnTimer
{
    public RespawnTimer(NetId nodeInstanceId, TimeSpan cooldown)
    {
        NodeInstanceId = nodeInstanceId;
        Cooldown = cooldown;
    }

    public NetId NodeInstanceId { get; }

    public TimeSpan Cooldown { get; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>Advances the countdown by one step of active map time.</summary>
    public void UpdateTimer(TimeSpan step) => Elapsed += step;

    /// <summary>Whether the whole cooldown has passed.</summary>
    public bool IsComplete() => Cooldown <= Elapsed;

    /// <summary>The time until the node is back, never below zero.</summary>
    public TimeSpan TimeRemaining => Elapsed >= Cooldown ? TimeSpan.Zero : Cooldown - Elapsed;
}
