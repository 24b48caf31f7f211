namespace Tarnwick.Protocol.Adventures.Restrictions;

public partial class QuestRestriction
{
    /// <summary>The kind of a restriction; travels as its number and decides the class it is read into.</summary>
    public enum RestrictionType
    {
        RaceLock = 0,
        ClassLock = 1,
        TypeLock = 2,
        FactionLock = 3,
        LevelLock = 4,
        FighterLock = 5,
        AffinityLock = 6,
    }
}
