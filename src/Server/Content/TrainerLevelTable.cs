using Newtonsoft.Json;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Server.Content;

/// <summary>The file trainer-levels.json: the trainer levels from 1 with the experience each needs for the next.</summary>
public sealed class TrainerLevelTable
{
    [JsonProperty("levels", Required = Required.Always)]
    public List<TrainerLevelDefinition> Levels { get; init; } = new();

    /// <summary>The level record for a player; the next level and its threshold are absent at the top level.</summary>
    public AccountService.UserLevelInfo LevelInfo(int level, int currentXp, int tier, int trophies)
    {
        var index = Math.Clamp(level, 1, Levels.Count) - 1;
        var top = index == Levels.Count - 1;
        return new AccountService.UserLevelInfo
        {
            CurrentLevel = index + 1,
            CurrentXp = currentXp,
            Tier = tier,
            Trophies = trophies,
            NextLevel = top ? null : index + 2,
            XpThreshold = top ? null : Levels[index].XpToNext,
        };
    }
}
