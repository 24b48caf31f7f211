namespace TarnwickBattleModel;

/// <summary>Class of a fighter; travels as its name in fighter records.</summary>
public enum eFighterClass
{
    Medic = 0,
    Assassin = 1,
    Specialist = 2,
    Agent = 3,
    Commando = 4,
    Guardian = 5,
}
