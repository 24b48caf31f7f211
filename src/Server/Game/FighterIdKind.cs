namespace Tarnwick.Server.Game;

/// <summary>Which battle id a served fighter carries: the player's design id, a mob battle's or a quest battle's instance id.</summary>
public enum FighterIdKind
{
    Player,
    MobBattle,
    QuestBattle,
}
