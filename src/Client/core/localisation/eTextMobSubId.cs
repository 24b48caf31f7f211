namespace Tarnwick.Core.Localisation;

/// <summary>Keys of a mob's entry on the Mobs page.</summary>
public enum eTextMobSubId
{
    None = 0,
    Name = 1,
}
