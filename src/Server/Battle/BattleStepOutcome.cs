using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Battle;

/// <summary>
/// What an applied decision answers: the results as the model's wire JSON, the new session to store, and the end
/// when this decision finished the battle (the results then end with the end of battle). Immutable.
/// </summary>
public sealed record BattleStepOutcome(JArray Results, string Session, BattleEnd? End = null);
