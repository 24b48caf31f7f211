namespace Tarnwick.Core.Localisation;

/// <summary>Keys of an item's entry on the Items page.</summary>
public enum eTextItemSubId
{
    None = 0,
    Name = 1,
}
