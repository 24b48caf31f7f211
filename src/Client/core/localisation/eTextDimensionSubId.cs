namespace Tarnwick.Core.Localisation;

/// <summary>Keys of a dimension's entry on the Dimensions page.</summary>
public enum eTextDimensionSubId
{
    None = 0,
    Name = 1,
}
