namespace Tarnwick.Core.Localisation;

/// <summary>Keys of a character's entry on the Npcs page.</summary>
public enum eTextNpcSubId
{
    None = 0,
    Name = 1,
}
