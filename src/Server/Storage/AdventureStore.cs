using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Storage;

/// <summary>The adventure_state, adventure_progress and quest_progress tables within one unit of work.</summary>
public sealed class AdventureStore(UnitOfWork db)
{
    public async Task<StoredAdventures> LoadAsync(string userId)
    {
        var user = new SqlArg("$user", userId);
        var current = await db.ScalarAsync("SELECT current_adventure_id FROM adventure_state WHERE user_id = $user;", user) as string;
        var adventures = await db.QueryAsync("SELECT adventure_id, status FROM adventure_progress WHERE user_id = $user;",
            r => (Id: r.GetString(0), Status: (eUserAdventureStatus)r.GetInt32(1)), user);
        var quests = await db.QueryAsync("SELECT quest_id, status, phase_index FROM quest_progress WHERE user_id = $user;",
            r => new StoredQuest(r.GetString(0), (eUserAdventureStatus)r.GetInt32(1), r.GetInt32(2)), user);
        return new StoredAdventures(current,
            adventures.ToDictionary(a => a.Id, a => a.Status, StringComparer.Ordinal),
            quests.ToDictionary(q => q.QuestId, StringComparer.Ordinal));
    }

    public Task SetCurrentAdventureAsync(string userId, string adventureId, long now) =>
        db.ExecuteAsync("""
            INSERT INTO adventure_state (user_id, current_adventure_id, updated_at) VALUES ($user, $adv, $now)
            ON CONFLICT (user_id) DO UPDATE SET current_adventure_id = excluded.current_adventure_id, updated_at = excluded.updated_at;
            """, new("$user", userId), new("$adv", adventureId), new("$now", now));

    public Task SaveAdventureAsync(string userId, string adventureId, eUserAdventureStatus status, long now) =>
        db.ExecuteAsync("""
            INSERT INTO adventure_progress (user_id, adventure_id, status, updated_at) VALUES ($user, $adv, $status, $now)
            ON CONFLICT (user_id, adventure_id) DO UPDATE SET status = excluded.status, updated_at = excluded.updated_at;
            """, new("$user", userId), new("$adv", adventureId), new("$status", (int)status), new("$now", now));

    public Task SaveQuestAsync(string userId, StoredQuest quest, long now) =>
        db.ExecuteAsync("""
            INSERT INTO quest_progress (user_id, quest_id, status, phase_index, updated_at) VALUES ($user, $quest, $status, $phase, $now)
            ON CONFLICT (user_id, quest_id) DO UPDATE SET
                status = excluded.status, phase_index = excluded.phase_index, updated_at = excluded.updated_at;
            """, new("$user", userId), new("$quest", quest.QuestId), new("$status", (int)quest.Status), new("$phase", quest.PhaseIndex),
            new("$now", now));
}
