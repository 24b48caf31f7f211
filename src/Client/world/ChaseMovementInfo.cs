using Newtonsoft.Json;

namespace Tarnwick.WorldMap;

/// <summary>A chase: re-aims at its target every <see cref="positionUpdateFrequency"/> seconds at <see cref="chaseSpeed"/> until the target is <see cref="leashDistance"/> away.</summary>
public sealed class ChaseMovementInfo : MovementBehaviourInfo
{
    public const float _kPositionUpdateFrequency = 0.1f;

    public ChaseMovementInfo() => BehaviourType = eMovementBehaviourType.Chase;

    /// <summary>The chase of a mob's aggro: its speed and leash, re-aimed every 0.1 s with no look-ahead.</summary>
    public static ChaseMovementInfo FromAggro(float speed, float leashDistance) => new()
    {
        chaseSpeed = speed,
        leashDistance = leashDistance,
        lookAheadDistance = 0f,
        positionUpdateFrequency = _kPositionUpdateFrequency,
    };

    [JsonProperty("speed")]
    public float chaseSpeed { get; set; }

    [JsonProperty("leash_distance")]
    public float leashDistance { get; set; }

    [JsonProperty("look_ahead_distance")]
    public float lookAheadDistance { get; set; }

    [JsonProperty("position_update_frequency")]
    public float positionUpdateFrequency { get; set; } = _kPositionUpdateFrequency;
}
