using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Where a finished battle hands the player over: a win with rewards to the reward screen, any other win to the
/// normal finish, a lost quest or mob battle to the quest-failed screen, a lost league battle to the league-failed
/// screen, any other loss to the normal finish. Stateless.
/// </summary>
public static partial class ArenaBattleEnd
{
    public static eHandOff Decide(bool playerWon, IReadOnlyCollection<RewardInfo>? rewards, eBattleType type) => playerWon
        ? rewards is { Count: > 0 } ? eHandOff.Rewards : eHandOff.Finish
        : type switch
        {
            eBattleType.Quest or eBattleType.Mob => eHandOff.QuestFailed,
            eBattleType.Quick => eHandOff.LeagueFailed,
            _ => eHandOff.Finish,
        };
}
