namespace TarnwickBattleModel;

/// <summary>Faction of a fighter; travels as a number in the full fighter record.</summary>
public enum eFighterFaction
{
    AlienBuddy = 0,
    AlienOddity = 1,
    Earthling = 2,
    Family = 3,
}
