namespace Tarnwick.Net.Save;

/// <summary>How a cloud variable present on both sides is merged: latest stamp, highest or lowest number, or the game's own rule.</summary>
public enum PersistenceType : short
{
    Latest = 0,
    Highest = 1,
    Lowest = 2,
    Quillfen = 3,
}
