namespace Tarnwick.Core.Localisation;

/// <summary>Keys of a fighter item's entry on the FighterItems page.</summary>
public enum eTextFighterItemSubId
{
    None = 0,
    Name = 1,
    Description = 2,
}
