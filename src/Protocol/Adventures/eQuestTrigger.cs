namespace Tarnwick.Protocol.Adventures;

/// <summary>What advances a quest objective; travels as a number.</summary>
public enum eQuestTrigger
{
    None = 0,
    TalkToNpc = 1,
    BattleWinNpc = 2,
    PickUpItem = 3,
    DiscoverArea = 4,
    BattleWinMob = 5,
    TravelToDimension = 6,
}
