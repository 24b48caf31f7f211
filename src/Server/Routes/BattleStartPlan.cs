using Tarnwick.Server.Content;

namespace Tarnwick.Server.Routes;

/// <summary>
/// What a battle start is made from: its instance id, number and seed, the quest being played, the league of a quick
/// battle, and a key naming the inputs (number, quest, league, tutorial phase, team and levels) that a prepared
/// start must share.
/// </summary>
internal sealed record BattleStartPlan(string Instance, int Number, long Seed, QuestDefinition? Quest, LeagueDefinition? League, string Key);
