/*
 * Keeps the player's achievement progress by reading the whole file, changing it in memory and
 * writing it back within a single call. Nothing is cached between calls, so a second instance on
 * the same folder, such as the one the desktop controller makes for a reset, sees the same state.
 * TryRead and TryWrite turn file errors into a warning and false, which the public methods pass on
 * through the posted callback as null or false.
 */
using Tarnwick.Core.Util;
using Newtonsoft.Json;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The desktop's achievements: progress kept in a JSON file in the storage folder ("achievements.json"), the highest
/// progress per achievement, complete at 100 percent. "Displaying" them writes the list to the log, the desktop having
/// no achievements screen. Callbacks are handed to <c>post</c>, which runs them later on the main thread.
/// </summary>
public sealed class LocalAchievementService(string storageFolder, Action<Action> post, Func<DateTime>? utcNow = null) : IAchievementService
{
    public const string FileName = "achievements.json";

    private readonly Func<DateTime> clock = utcNow ?? (() => DateTime.UtcNow);

    public string filePath { get; } = Path.Combine(storageFolder, FileName);

    public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>?> onLoaded)
    {
        // A missing file gives an empty list, an unreadable one null. The game services controller
        // relies on the difference: an empty list clears its completion flags, null leaves them
        // alone.
        var list = TryRead(out var file) ? file.ToList() : null;
        post(() => onLoaded(list));
    }

    public void ReportProgress(string platformId, double percentCompleted, Action<bool>? onReported)
    {
        var recorded = false;
        // After a failed read nothing is written, so an unreadable file is not replaced by one
        // holding this single entry.
        if (TryRead(out var file) && !string.IsNullOrEmpty(platformId))
        {
            var percent = Math.Clamp(percentCompleted, 0, 100);
            var previous = file.progress.TryGetValue(platformId, out var p) ? p : null;
            // With 40 stored, a report of 30 or 40 leaves the entry and its time as they were, yet
            // still counts as recorded once the file is written.
            if (previous is null || percent > previous.percent)
                file.progress[platformId] = new Progress { percent = percent, updated = clock() };
            recorded = TryWrite(file);
        }
        post(() => onReported?.Invoke(recorded));
    }

    public void ResetAll(Action<bool>? onReset)
    {
        var reset = TryWrite(new AchievementsFile());
        post(() => onReset?.Invoke(reset));
    }

    public void Display()
    {
        if (!TryRead(out var file)) return;
        var lines = file.ToList().Select(a => $"{a.platformId}: {a.percentCompleted:0.#}%{(a.completed ? " (complete)" : "")}");
        Log.Info("achievements: " + (file.progress.Count == 0 ? "none yet" : string.Join(", ", lines)));
    }

    private bool TryRead(out AchievementsFile file)
    {
        // Assigned before the try so that both outcomes return a usable object; a file whose JSON
        // yields null also counts as empty.
        file = new AchievementsFile();
        try
        {
            if (File.Exists(filePath)) file = JsonConvert.DeserializeObject<AchievementsFile>(File.ReadAllText(filePath)) ?? file;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"the achievements file is unreadable: {e.Message}");
            return false;
        }
    }

    private bool TryWrite(AchievementsFile file)
    {
        try
        {
            AtomicFile.WriteAllText(filePath, JsonConvert.SerializeObject(file, Formatting.Indented));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the achievements file could not be written: {e.Message}");
            return false;
        }
    }

    private sealed class AchievementsFile
    {
        [JsonProperty("progress")]
        public Dictionary<string, Progress> progress = new(StringComparer.Ordinal);

        /// <summary>
        /// Completion is derived from the percentage here and is not stored: 99.9 is still
        /// incomplete.
        /// </summary>
        public List<PlatformAchievement> ToList() =>
            progress.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => new PlatformAchievement(p.Key, p.Value.percent, p.Value.percent >= 100)).ToList();
    }

    private sealed class Progress
    {
        [JsonProperty("percent")] public double percent;
        [JsonProperty("updated")] public DateTime updated;
    }
}
