using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures.Restrictions;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Quests;

/// <summary>
/// The team a quest starts with: a forced quest's own team, else the fighters the player sent (the saved quest
/// team when none were sent). Each must be a fighter the player owns, and together they must meet the quest's
/// restrictions. Also gives the preview its verdicts. Lives for one request.
/// </summary>
public sealed class QuestTeam(ServerContent content, UnitOfWork db, string userId)
{
    public const int MaxFighters = 3;

    /// <summary>The checked team in order; refuses a team that is not owned or does not meet a restriction.</summary>
    public async Task<List<string>> ChooseAsync(QuestDefinition quest, IReadOnlyList<string>? sent)
    {
        if (quest.IsForcedFighter)
            return quest.Team;
        var owned = await OwnedAsync();
        var team = sent is { Count: > 0 }
            ? sent.ToList()
            : (await new PlayerTeams(content, db, userId).TeamAsync(BattleService.eFighterPool.quest)).Select(f => f.FighterId).ToList();
        if (team.Count == 0 || team.Any(id => !owned.ContainsKey(id)))
            throw QuestRefusals.Conflict(QuestRefusals.TeamRefused, "every fighter must be one the player owns");
        var level = await TrainerLevelAsync();
        var fighters = team.Select(id => owned[id]).ToList();
        if (quest.Restrictions.Any(r => !Passes(QuestRestriction.Deserialize(r), fighters, level)))
            throw QuestRefusals.Conflict(QuestRefusals.TeamRefused, "the team does not meet the quest's restrictions");
        return team;
    }

    /// <summary>The quest's restrictions with the verdict for the fighters the player owns.</summary>
    public async Task<List<JObject>> VerdictsAsync(QuestDefinition quest)
    {
        var owned = (await OwnedAsync()).Values.ToList();
        var level = await TrainerLevelAsync();
        return quest.Restrictions.Select(raw =>
        {
            var copy = (JObject)raw.DeepClone();
            copy["passed"] = Passes(QuestRestriction.Deserialize(raw), owned, level);
            return copy;
        }).ToList();
    }

    private static bool Passes(QuestRestriction restriction, IReadOnlyList<FighterResponseInfoFull> fighters, int level) =>
        restriction switch
        {
            QuestRestrictionXp xp => level >= xp.Level,
            FighterQuestRestriction kind => kind.CheckFighters(fighters),
            _ => false,
        };

    private async Task<Dictionary<string, FighterResponseInfoFull>> OwnedAsync()
    {
        var rows = await new PlayerFighterStore(db).ListAsync(userId);
        return rows.Where(f => f.IsOwned && content.Battles.TryGetFighter(f.FighterId, out _))
            .ToDictionary(f => f.FighterId, f => UserFighterRecords.Build(content.Battles.Fighter(f.FighterId), f, true), StringComparer.Ordinal);
    }

    private async Task<int> TrainerLevelAsync() => (await new AccountStore(db).FindAsync(userId))?.CurrentLevel ?? 1;
}
