/*
 * Reads and writes a player's adventure progress, keeping one loaded copy on the unit of work.
 * LoadAsync answers from db.Adventures when it holds this player's rows; otherwise it runs
 * LoadSql, sorts the mixed rows by table number and leaves the result there. Each write runs its
 * SQL first and then passes the same change to Track, so a statement that throws leaves the copy
 * without that change. A new write method must call Track as well, or later loads in the unit
 * would miss what it wrote.
 */
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The adventure_state, adventure_progress, quest_progress, objective_progress and pending_rewards tables within
/// one unit of work. A player's rows are read by one statement once per unit; the unit's writes through this store
/// keep what was read in step (<see cref="TrackedAdventures"/>), so a later read of the same unit is answered
/// without a statement. Every write of these tables goes through this store.
/// </summary>
public sealed class AdventureStore(UnitOfWork db)
{
    /// <summary>
    /// Every stored row of the player's adventure progress, read by one statement (one round trip): each row names
    /// its table in the first column, the others carry that table's values.
    /// </summary>
    private const string LoadSql = """
        SELECT 0, current_adventure_id, CAST(NULL AS TEXT), CAST(NULL AS TEXT), 0, 0, 0, 0, 0, 0, 0, 0
            FROM adventure_state WHERE user_id = $user
        UNION ALL SELECT 1, adventure_id, NULL, NULL, status, can_progress, 0, 0, 0, 0, 0, 0
            FROM adventure_progress WHERE user_id = $user
        UNION ALL SELECT 2, quest_id, NULL, NULL, status, phase_index, phase_status, can_progress, attempts, stars, completions, battle_lost
            FROM quest_progress WHERE user_id = $user
        UNION ALL SELECT 3, objective_id, quest_id, NULL, amount, 0, 0, 0, 0, 0, 0, 0
            FROM objective_progress WHERE user_id = $user
        UNION ALL SELECT 4, element_id, element_kind, reward, position, 0, 0, 0, 0, 0, 0, 0
            FROM pending_rewards WHERE user_id = $user;
        """;

    /// <summary>The player's rows as this unit of work has left them.</summary>
    public async Task<StoredAdventures> LoadAsync(string userId)
    {
        // One player is kept per unit of work. Another user's id misses here, and the load below
        // then replaces the rows that were kept.
        if (db.Adventures is { } kept && kept.UserId == userId)
            return kept.Rows;
        var rows = await db.QueryAsync(LoadSql, ReadRow, new SqlArg("$user", userId));
        // Stays null when the player has no adventure_state row.
        string? current = null;
        var adventures = new Dictionary<string, eUserAdventureStatus>(StringComparer.Ordinal);
        var acknowledged = new HashSet<string>(StringComparer.Ordinal);
        var quests = new Dictionary<string, StoredQuest>(StringComparer.Ordinal);
        var amounts = new Dictionary<string, int>(StringComparer.Ordinal);
        // Amounts are keyed by objective alone, so this map remembers which quest each objective
        // belongs to. The tracked rows need it because ClearObjectivesAsync names just the quest.
        var objectiveQuests = new Dictionary<string, string>(StringComparer.Ordinal);
        var pending = new List<(int Position, string Kind, string Id, string Reward)>();
        foreach (var row in rows)
        {
            // Index 0 is the fifth column of the select, the first one after the table number and
            // the three text columns.
            var n = row.Values;
            // The case numbers are the literals in the first column of LoadSql; changing one means
            // changing both places.
            switch (row.Table)
            {
                case 0:
                    current = row.Id;
                    break;
                case 1:
                    // For an adventure, can_progress carries the acknowledged flag: a nonzero
                    // value puts the id in the set, and SaveAdventureAsync writes it back as 1 or
                    // 0.
                    adventures[row.Id] = (eUserAdventureStatus)n[0];
                    if (n[1] != 0)
                        acknowledged.Add(row.Id);
                    break;
                case 2:
                    // The values follow the column order of the quest_progress select, with
                    // phase_index at n[1] as the third constructor argument. All of them are
                    // integers, so swapping two columns in the SQL would raise no error and would
                    // silently mix up the fields.
                    quests[row.Id] = new StoredQuest(row.Id, (eUserAdventureStatus)n[0], n[1])
                    {
                        PhaseStatus = (eUserAdventureStatus)n[2], CanProgress = n[3] != 0, Attempts = n[4], Stars = n[5], Completions = n[6],
                        BattleLost = n[7] != 0,
                    };
                    break;
                case 3:
                    amounts[row.Id] = n[0];
                    // Label is the second text column, which this select fills with quest_id.
                    objectiveQuests[row.Id] = row.Label!;
                    break;
                // Table 4, the one number left in LoadSql. Position is in n[0], the element kind
                // in Label and the reward's JSON in Body; the rows are only gathered here because
                // they still have to be ordered and split by kind.
                default:
                    pending.Add((n[0], row.Label!, row.Id, row.Body!));
                    break;
            }
        }
        var stored = new StoredAdventures(current, adventures, quests)
        {
            AcknowledgedAdventures = acknowledged, ObjectiveAmounts = amounts, Pending = Pending(pending),
        };
        // Kept even when the player has no rows at all, so a repeated load of a new player in this
        // unit runs no second statement.
        db.Adventures = new TrackedAdventures(userId, stored, objectiveQuests);
        return stored;
    }

    /// <summary>Keeps the rows this unit read of the player in step with a write it made.</summary>
    private void Track(string userId, Action<TrackedAdventures> change)
    {
        // Does nothing when no rows are kept or they belong to another player. Nothing is lost
        // then, because the next load of this player reads the tables, written row included.
        if (db.Adventures is { } kept && kept.UserId == userId)
            change(kept);
    }

    private static (int Table, string Id, string? Label, string? Body, int[] Values) ReadRow(System.Data.Common.DbDataReader r)
    {
        // Every select in LoadSql ends in eight integers, columns 4 to 11, and fills unused ones
        // with 0 instead of NULL so that GetInt32 can read them unchecked. A ninth value needs a
        // column in all five selects and a longer array.
        var values = new int[8];
        for (var i = 0; i < values.Length; i++)
            values[i] = r.GetInt32(4 + i);
        return (r.GetInt32(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3), values);
    }

    private static PendingRewards Pending(List<(int Position, string Kind, string Id, string Reward)> rows)
    {
        if (rows.Count == 0)
            return PendingRewards.None;
        // UNION ALL promises no row order, so the stored position restores it. Both kinds number
        // their rows from 0, so they interleave here, for example 0, 0, 1; splitting by kind below
        // keeps each kind's own order.
        rows.Sort((a, b) => a.Position.CompareTo(b.Position));
        var quest = rows.Where(r => r.Kind == PendingRewards.QuestKind).ToList();
        var adventure = rows.Where(r => r.Kind == PendingRewards.AdventureKind).ToList();
        // A kind without rows yields a default tuple, hence a null id and an empty list. Taking
        // the id from the first row is enough because SetPendingAsync clears a kind before storing
        // one element's rewards under it.
        return new PendingRewards(quest.FirstOrDefault().Id, quest.Select(r => WireJson.Deserialize<RewardInfo>(r.Reward)).ToList(),
            adventure.FirstOrDefault().Id, adventure.Select(r => WireJson.Deserialize<RewardInfo>(r.Reward)).ToList());
    }

    public async Task SetCurrentAdventureAsync(string userId, string adventureId, long now)
    {
        // Inserts the player's row the first time and overwrites it afterwards, so a player has
        // one current adventure.
        await db.ExecuteAsync("""
            INSERT INTO adventure_state (user_id, current_adventure_id, updated_at) VALUES ($user, $adv, $now)
            ON CONFLICT (user_id) DO UPDATE SET current_adventure_id = excluded.current_adventure_id, updated_at = excluded.updated_at;
            """, new("$user", userId), new("$adv", adventureId), new("$now", now));
        Track(userId, kept => kept.CurrentAdventure(adventureId));
    }

    /// <summary>
    /// The update overwrites can_progress too, so saving a status without passing acknowledged
    /// resets an earlier acknowledgement to 0.
    /// </summary>
    public async Task SaveAdventureAsync(string userId, string adventureId, eUserAdventureStatus status, long now, bool acknowledged = false)
    {
        await db.ExecuteAsync("""
            INSERT INTO adventure_progress (user_id, adventure_id, status, updated_at, can_progress) VALUES ($user, $adv, $status, $now, $ack)
            ON CONFLICT (user_id, adventure_id) DO UPDATE SET
                status = excluded.status, updated_at = excluded.updated_at, can_progress = excluded.can_progress;
            """, new("$user", userId), new("$adv", adventureId), new("$status", (int)status), new("$now", now), new("$ack", acknowledged ? 1 : 0));
        Track(userId, kept => kept.Adventure(adventureId, status, acknowledged));
    }

    public async Task SaveQuestAsync(string userId, StoredQuest quest, long now)
    {
        // The whole row is replaced from the given quest, so a caller that changes one field must
        // pass the others with their present values, or counters such as attempts and completions
        // are overwritten.
        await db.ExecuteAsync("""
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
        Track(userId, kept => kept.Quest(quest));
    }

    public async Task SaveObjectiveAsync(string userId, string questId, string objectiveId, int amount)
    {
        // The amount is the new total, not an increment: with 2 stored, saving 3 leaves 3. On
        // conflict the row keeps the quest_id it was first stored with.
        await db.ExecuteAsync("""
            INSERT INTO objective_progress (user_id, quest_id, objective_id, amount) VALUES ($user, $quest, $objective, $amount)
            ON CONFLICT (user_id, objective_id) DO UPDATE SET amount = excluded.amount;
            """, new("$user", userId), new("$quest", questId), new("$objective", objectiveId), new("$amount", amount));
        Track(userId, kept => kept.Objective(questId, objectiveId, amount));
    }

    /// <summary>Wipes the objective amounts of one quest.</summary>
    public async Task ClearObjectivesAsync(string userId, string questId)
    {
        await db.ExecuteAsync("DELETE FROM objective_progress WHERE user_id = $user AND quest_id = $quest;", new("$user", userId), new("$quest", questId));
        Track(userId, kept => kept.ClearObjectives(questId));
    }

    /// <summary>Replaces the pending rewards of one kind (quest or adventure) with the element's granted rewards.</summary>
    /// <summary>
    /// Replaces the pending rewards of one kind (quest or adventure) with the element's granted rewards; the unit's
    /// rows keep them as a later read would give them back (read from the stored text).
    /// </summary>
    public async Task SetPendingAsync(string userId, string kind, string elementId, IReadOnlyList<RewardInfo> rewards)
    {
        // Without this, leftovers of a longer earlier list would survive: three old rewards
        // replaced by one new one would leave positions 1 and 2 behind.
        await ClearPendingAsync(userId, kind);
        var stored = new List<RewardInfo>(rewards.Count);
        for (var i = 0; i < rewards.Count; i++)
        {
            // The same text goes into the row and is parsed back for the kept copy. The index
            // becomes the position by which a load orders the rewards.
            var text = WireJson.SerializeCompact(rewards[i]);
            await db.ExecuteAsync("""
                INSERT INTO pending_rewards (user_id, element_kind, element_id, position, reward) VALUES ($user, $kind, $id, $pos, $reward);
                """, new("$user", userId), new("$kind", kind), new("$id", elementId), new("$pos", i), new("$reward", text));
            stored.Add(WireJson.Deserialize<RewardInfo>(text));
        }
        // ClearPendingAsync has already emptied this kind in the kept rows; the new list goes in
        // once all its rows are inserted.
        Track(userId, kept => kept.Pending(kind, elementId, stored));
    }

    public async Task ClearPendingAsync(string userId, string kind)
    {
        await db.ExecuteAsync("DELETE FROM pending_rewards WHERE user_id = $user AND element_kind = $kind;", new("$user", userId), new("$kind", kind));
        // A null id with an empty list matches what a load builds for a kind that has no rows
        // while the other kind has some.
        Track(userId, kept => kept.Pending(kind, null, []));
    }
}
