using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Content;

/// <summary>
/// The members a mob's wander and aggro descriptions need for their "type": wander by radius (1) or chase (2);
/// aggro by chase (1). Every member is a finite, non-negative number. Stateless.
/// </summary>
public static class BehaviourShape
{
    private static readonly string[] Radius = ["radius", "speed", "delay_min_secs", "delay_max_secs"];
    private static readonly string[] Chase = ["speed", "leash_distance", "look_ahead_distance", "position_update_frequency"];
    private static readonly string[] ChaseAggro = ["radius", "viewing_angle", "speed", "leash_distance"];

    public static bool IsMovement(JObject o) => TypeOf(o) switch
    {
        1 => Numbers(o, Radius) && o.Value<float>("delay_min_secs") <= o.Value<float>("delay_max_secs"),
        2 => Numbers(o, Chase),
        _ => false,
    };

    public static bool IsAggro(JObject o) => TypeOf(o) == 1 && Numbers(o, ChaseAggro);

    private static int? TypeOf(JObject o) => o["type"]?.Type == JTokenType.Integer ? o.Value<int>("type") : null;

    private static bool Numbers(JObject o, string[] keys) =>
        keys.All(k => o[k] is { Type: JTokenType.Integer or JTokenType.Float } v && double.IsFinite(v.Value<double>()) && v.Value<double>() >= 0);
}
