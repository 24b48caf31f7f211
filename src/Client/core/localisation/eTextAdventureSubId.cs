namespace Tarnwick.Core.Localisation;

/// <summary>Keys of an adventure's entry on the Adventures page.</summary>
public enum eTextAdventureSubId
{
    None = 0,
    Title = 1,
    TitleCaps = 2,
    Description = 3,
}
