namespace Tarnwick.Core.Localisation;

/// <summary>How a number is written for the player: plain digits, as currency, or as a grouped number.</summary>
public enum eCultureNumberType
{
    None = 0,
    Currency = 1,
    Number = 2,
}
