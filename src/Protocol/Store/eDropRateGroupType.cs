namespace Tarnwick.Protocol.Store;

/// <summary>Which drop-rate list a group holds; travels as a number.</summary>
public enum eDropRateGroupType
{
    None = 0,
    FighterDNA = 1,
    NewFighterDNA = 2,
}
