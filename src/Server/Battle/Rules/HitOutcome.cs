using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// What one blow did: its damage result (the place for what the blow caused), the damage dealt and whether it reached
/// the fighter (neither absorbed by a shield nor dodged). Made by <see cref="HitResolver"/>.
/// </summary>
public sealed record HitOutcome(BattleClientResultData Result, int Dealt, bool Landed);
