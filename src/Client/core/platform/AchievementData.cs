namespace Tarnwick.Core.Platform;

/// <summary>One achievement: the game's id, its id in the platform game service, and whether the service says it is complete.</summary>
public sealed class AchievementData(string id, string platformId)
{
    public string id { get; } = id;
    public string platformId { get; } = platformId;
    public bool isComplete { get; set; }
}
