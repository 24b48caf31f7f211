namespace Tarnwick.Protocol.Player;

/// <summary>Kinds of inventory entries and rewards; travels as a number.</summary>
public enum eInvEntryType
{
    None = 0,
    Currency = 1,
    DNA = 2,
    BasicDna = 3,
    Item = 4,
    SoftCapIncrease = 5,
    CurrencyRefill = 6,
    DropTable = 7,
    Tag = 8,
    Trophies = 9,
    RandomReward = 10,
}
