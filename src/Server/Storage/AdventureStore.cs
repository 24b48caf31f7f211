using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The adventure_state, adventure_progress, quest_progress, objective_progress and pending_rewards tables within
/// one unit of work.
/// </summary>
public sealed class AdventureStore(UnitOfWork db)
{
    public async Task<StoredAdventures> LoadAsync(string userId)
    {
        var user = new SqlArg("$user", userId);
        var current = await db.ScalarAsync("SELECT current_adventure_id FROM adventure_state WHERE user_id = $user;", user) as string;
        var adventures = await db.QueryAsync("SELECT adventure_id, status, can_progress FROM adventure_progress WHERE user_id = $user;",
            r => (Id: r.GetString(0), Status: (eUserAdventureStatus)r.GetInt32(1), Acknowledged: r.GetInt32(2) != 0), user);
        var quests = await db.QueryAsync("""
            SELECT quest_id, status, phase_index, phase_status, can_progress, attempts, stars, completions, battle_lost
            FROM quest_progress WHERE user_id = $user;
            """, ReadQuest, user);
        var amounts = await db.QueryAsync("SELECT objective_id, amount FROM objective_progress WHERE user_id = $user;",
            r => (Id: r.GetString(0), Amount: r.GetInt32(1)), user);
        return new StoredAdventures(current,
            adventures.ToDictionary(a => a.Id, a => a.Status, StringComparer.Ordinal),
            quests.ToDictionary(q => q.QuestId, StringComparer.Ordinal))
        {
            AcknowledgedAdventures = adventures.Where(a => a.Acknowledged).Select(a => a.Id).ToHashSet(StringComparer.Ordinal),
            ObjectiveAmounts = amounts.ToDictionary(a => a.Id, a => a.Amount, StringComparer.Ordinal),
            Pending = await LoadPendingAsync(user),
        };
    }

    private static StoredQuest ReadQuest(System.Data.Common.DbDataReader r) =>
        new(r.GetString(0), (eUserAdventureStatus)r.GetInt32(1), r.GetInt32(2))
        {
            PhaseStatus = (eUserAdventureStatus)r.GetInt32(3), CanProgress = r.GetInt32(4) != 0, Attempts = r.GetInt32(5), Stars = r.GetInt32(6),
            Completions = r.GetInt32(7), BattleLost = r.GetInt32(8) != 0,
        };

    private async Task<PendingRewards> LoadPendingAsync(SqlArg user)
    {
        var rows = await db.QueryAsync("SELECT element_kind, element_id, reward FROM pending_rewards WHERE user_id = $user ORDER BY position;",
            r => (Kind: r.GetString(0), Id: r.GetString(1), Reward: WireJson.Deserialize<RewardInfo>(r.GetString(2))), user);
        var quest = rows.Where(r => r.Kind == PendingRewards.QuestKind).ToList();
        var adventure = rows.Where(r => r.Kind == PendingRewards.AdventureKind).ToList();
        return new PendingRewards(quest.FirstOrDefault().Id, quest.Select(r => r.Reward).ToList(),
            adventure.FirstOrDefault().Id, adventure.Select(r => r.Reward).ToList());
    }

    public Task SetCurrentAdventureAsync(string userId, string adventureId, long now) =>
        db.ExecuteAsync("""
            INSERT INTO adventure_state (user_id, current_adventure_id, updated_at) VALUES ($user, $adv, $now)
            ON CONFLICT (user_id) DO UPDATE SET current_adventure_id = excluded.current_adventure_id, updated_at = excluded.updated_at;
            """, new("$user", userId), new("$adv", adventureId), new("$now", now));

    public Task SaveAdventureAsync(string userId, string adventureId, eUserAdventureStatus status, long now, bool acknowledged = false) =>
        db.ExecuteAsync("""
            INSERT INTO adventure_progress (user_id, adventure_id, status, updated_at, can_progress) VALUES ($user, $adv, $status, $now, $ack)
            ON CONFLICT (user_id, adventure_id) DO UPDATE SET
                status = excluded.status, updated_at = excluded.updated_at, can_progress = excluded.can_progress;
            """, new("$user", userId), new("$adv", adventureId), new("$status", (int)status), new("$now", now), new("$ack", acknowledged ? 1 : 0));

    public Task SaveQuestAsync(string userId, StoredQuest quest, long now) =>
        db.ExecuteAsync("""
            INSERT INTO quest_progress (user_id, quest_id, status, phase_index, updated_at, phase_status, can_progress, attempts, stars, completions,
                battle_lost)
            VALUES ($user, $quest, $status, $phase, $now, $phaseStatus, $ack, $attempts, $stars, $done, $lost)
            ON CONFLICT (user_id, quest_id) DO UPDATE SET
                status = excluded.status, phase_index = excluded.phase_index, updated_at = excluded.updated_at,
                phase_status = excluded.phase_status, can_progress = excluded.can_progress, attempts = excluded.attempts,
                stars = excluded.stars, completions = excluded.completions, battle_lost = excluded.battle_lost;
            """, new("$user", userId), new("$quest", quest.QuestId), new("$status", (int)quest.Status), new("$phase", quest.PhaseIndex),
            new("$now", now), new("$phaseStatus", (int)quest.PhaseStatus), new("$ack", quest.CanProgress ? 1 : 0), new("$attempts", quest.Attempts),
            new("$stars", quest.Stars), new("$done", quest.Completions), new("$lost", quest.BattleLost ? 1 : 0));

    public Task SaveObjectiveAsync(string userId, string questId, string objectiveId, int amount) =>
        db.ExecuteAsync("""
            INSERT INTO objective_progress (user_id, quest_id, objective_id, amount) VALUES ($user, $quest, $objective, $amount)
            ON CONFLICT (user_id, objective_id) DO UPDATE SET amount = excluded.amount;
            """, new("$user", userId), new("$quest", questId), new("$objective", objectiveId), new("$amount", amount));

    /// <summary>Wipes the objective amounts of one quest.</summary>
    public Task ClearObjectivesAsync(string userId, string questId) =>
        db.ExecuteAsync("DELETE FROM objective_progress WHERE user_id = $user AND quest_id = $quest;", new("$user", userId), new("$quest", questId));

    /// <summary>Replaces the pending rewards of one kind (quest or adventure) with the element's granted rewards.</summary>
    public async Task SetPendingAsync(string userId, string kind, string elementId, IReadOnlyList<RewardInfo> rewards)
    {
        await ClearPendingAsync(userId, kind);
        for (var i = 0; i < rewards.Count; i++)
            await db.ExecuteAsync("""
                INSERT INTO pending_rewards (user_id, element_kind, element_id, position, reward) VALUES ($user, $kind, $id, $pos, $reward);
                """, new("$user", userId), new("$kind", kind), new("$id", elementId), new("$pos", i), new("$reward", WireJson.SerializeCompact(rewards[i])));
    }

    public Task ClearPendingAsync(string userId, string kind) =>
        db.ExecuteAsync("DELETE FROM pending_rewards WHERE user_id = $user AND element_kind = $kind;", new("$user", userId), new("$kind", kind));
}
