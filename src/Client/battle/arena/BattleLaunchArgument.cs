using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The battle asked for on the command line ("quick", "mob:ID" or "quest:ID"), read by the battle subsystem from
/// the raw value the shell carries. Immutable.
/// </summary>
public sealed record BattleLaunchArgument(eBattleType BattleType, string BattleId)
{
    public const string kQuick = "quick";
    public const string kMobPrefix = "mob:";
    public const string kQuestPrefix = "quest:";

    /// <summary>Reads the value; false with a one-line reason when it names no battle.</summary>
    public static bool TryParse(string? raw, out BattleLaunchArgument? argument, out string error)
    {
        argument = null;
        error = "";
        var value = raw?.Trim() ?? "";
        if (value.Equals(kQuick, StringComparison.OrdinalIgnoreCase))
        {
            argument = new BattleLaunchArgument(eBattleType.Quick, "");
            return true;
        }
        var (type, id) = value.StartsWith(kMobPrefix, StringComparison.OrdinalIgnoreCase) ? (eBattleType.Mob, value[kMobPrefix.Length..])
            : value.StartsWith(kQuestPrefix, StringComparison.OrdinalIgnoreCase) ? (eBattleType.Quest, value[kQuestPrefix.Length..])
            : (eBattleType.None, "");
        if (type == eBattleType.None)
            error = $"--battle needs quick, mob:ID or quest:ID, not '{value}'";
        else if (!IsBattleId(id))
            error = $"--battle needs a battle id of letters, digits, '_', '-' or '.', not '{id}'";
        else
            argument = new BattleLaunchArgument(type, id);
        return argument is not null;
    }

    private static bool IsBattleId(string id) =>
        id.Length is > 0 and <= 128 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
