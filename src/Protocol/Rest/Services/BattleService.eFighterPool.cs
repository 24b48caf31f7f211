namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>Which saved team a selection belongs to; written as its member name in paths and bodies.</summary>
    public enum eFighterPool
    {
        quick = 0,
        quest = 1,
        debug = 2,
    }
}
