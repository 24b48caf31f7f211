namespace Tarnwick.Core.Platform;

/// <summary>The achievements side of the platform game service. Callbacks run on the main thread.</summary>
public interface IAchievementService
{
    /// <summary>Hands over the player's achievements, or null when the service returned no list.</summary>
    void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>?> onLoaded);

    /// <summary>Reports progress (0–100) of one achievement; the callback gets whether the report was recorded.</summary>
    void ReportProgress(string platformId, double percentCompleted, Action<bool>? onReported);

    /// <summary>Clears every achievement's progress.</summary>
    void ResetAll(Action<bool>? onReset);

    /// <summary>Lists the achievements to the player.</summary>
    void Display();
}
