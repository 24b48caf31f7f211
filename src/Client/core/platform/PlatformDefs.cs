namespace Tarnwick.Core.Platform;

/// <summary>The game's achievements and their ids in the platform game service (settings of the deployment).</summary>
public static class PlatformDefs
{
    public const string ACHIEVEMENT_1_ID = "achievement_1";
    public const string ACHIEVEMENT_2_ID = "achievement_2";
    public const string ACHIEVEMENT_3_ID = "achievement_3";
    public const string ACHIEVEMENT_4_ID = "achievement_4";
    public const string ACHIEVEMENT_5_ID = "achievement_5";

    public const string ACHIEVEMENT_1_PLATFORM_ID = "tarnwick.achievement.first";
    public const string ACHIEVEMENT_2_PLATFORM_ID = "tarnwick.achievement.second";
    public const string ACHIEVEMENT_3_PLATFORM_ID = "tarnwick.achievement.third";
    public const string ACHIEVEMENT_4_PLATFORM_ID = "tarnwick.achievement.fourth";
    public const string ACHIEVEMENT_5_PLATFORM_ID = "tarnwick.achievement.fifth";

    /// <summary>The five achievements, none complete until the service says otherwise.</summary>
    public static readonly IReadOnlyList<AchievementData> achievementDatas =
    [
        new(ACHIEVEMENT_1_ID, ACHIEVEMENT_1_PLATFORM_ID),
        new(ACHIEVEMENT_2_ID, ACHIEVEMENT_2_PLATFORM_ID),
        new(ACHIEVEMENT_3_ID, ACHIEVEMENT_3_PLATFORM_ID),
        new(ACHIEVEMENT_4_ID, ACHIEVEMENT_4_PLATFORM_ID),
        new(ACHIEVEMENT_5_ID, ACHIEVEMENT_5_PLATFORM_ID),
    ];
}
