namespace Tarnwick.Core.Localisation;

/// <summary>Keys of a fighter's entry on the Fighters page.</summary>
public enum eTextFighterSubId
{
    None = 0,
    Name = 1,
    NameLower = 2,
    Description = 3,
    SpecialName = 4,
    SpecialDescription = 5,
    LockedName = 6,
    CriticalName = 7,
    CriticalDescription = 8,
    TraitName = 9,
    TraitDescription = 10,
    Bio = 11,
}
