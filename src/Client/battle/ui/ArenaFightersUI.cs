using Tarnwick.Engine.Scene;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The fighter widgets of both sides (the player's on the left, the other side's on the right), one card per
/// fighter slot, with the turn, next-turn and target marks. Made by the HUD template; bound to the two sides when a
/// battle is set up.
/// </summary>
public sealed class ArenaFightersUI : Component
{
    public readonly List<ArenaFighterCardUI> playerCards = [];
    public readonly List<ArenaFighterCardUI> enemyCards = [];

    public void Bind(BattleOpponentData playerSide, BattleOpponentData enemySide)
    {
        Bind(playerCards, playerSide);
        Bind(enemyCards, enemySide);
    }

    public ArenaFighterCardUI? CardOf(BattleFighterData fighter) =>
        playerCards.Concat(enemyCards).FirstOrDefault(c => c.Fighter is { } f && f.NetId == fighter.NetId);

    public void Refresh(NetId? current, NetId? next, NetId? target)
    {
        foreach (var card in playerCards.Concat(enemyCards))
        {
            card.Refresh();
            var id = card.Fighter?.NetId;
            card.SetMarks(id is not null && id == current, id is not null && id == next, id is not null && id == target);
        }
    }

    private static void Bind(List<ArenaFighterCardUI> cards, BattleOpponentData side)
    {
        for (var i = 0; i < cards.Count; i++) cards[i].Bind(i < side.Fighters.Count ? side.Fighters[i] : null);
    }
}
