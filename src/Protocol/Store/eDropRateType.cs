namespace Tarnwick.Protocol.Store;

/// <summary>What one drop-rate row gives; travels as a number.</summary>
public enum eDropRateType
{
    None = 0,
    Dna = 1,
    BasicDna = 2,
    NewFighter = 3,
}
