using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Battle;

/// <summary>
/// What a new battle answers: its starting state and the results before the player's first decision, both as the
/// model's wire JSON (the routes send them as they are), the session to store, and the end when the battle is
/// already over. Immutable.
/// </summary>
public sealed record BattleStartOutcome(JObject StartingState, JArray Results, string Session, BattleEnd? End = null);
