namespace Tarnwick.Server.Game;

/// <summary>The game events a daily task can count, by the task type that names them in dailies.json.</summary>
public static class DailyTaskTypes
{
    /// <summary>A battle of any kind won.</summary>
    public const string WinBattles = "WinBattles";

    /// <summary>A quest started or replayed.</summary>
    public const string StartQuests = "StartQuests";

    /// <summary>A quest completed, by play or by auto quest.</summary>
    public const string CompleteQuests = "CompleteQuests";

    public static IReadOnlySet<string> All { get; } = new HashSet<string>(StringComparer.Ordinal) { WinBattles, StartQuests, CompleteQuests };
}
