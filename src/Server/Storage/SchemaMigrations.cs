/*
 * Supplies the ordered schema steps that both stores hand to Migrator.Apply when they migrate.
 * Each step pairs a version number and a description with SQL that goes through the dialect's
 * Schema method; the embedded store runs it as written, so the text has to suit both databases.
 * Later steps build on earlier ones: version 4 alters a table from version 1, and version 6 alters
 * two from version 2. Every table besides accounts refers to an account and is deleted with it,
 * which on SQLite relies on the foreign_keys setting that PooledConnection.Open turns on for each
 * connection.
 */
namespace Tarnwick.Server.Storage;

/// <summary>The schema of the player store, version by version. Append new versions; never edit an applied one.</summary>
public static class SchemaMigrations
{
    /// <summary>
    /// Added NOT NULL columns carry a default because rows may already exist; next_day_opens_at is
    /// nullable, so older claims hold NULL. Version 6 also fills its new columns from the old
    /// status: a quest with status 4 gets can_progress 1, completions 1 and phase_status 4 but
    /// keeps attempts 0, while one with status 2, 3 or 5 gets attempts 1 and keeps phase_status 1.
    /// Those updates must follow the ALTER statements that add their columns. The partial unique
    /// index on battles refuses a player's second row with a NULL outcome but allows any number of
    /// finished ones. Objective amounts are keyed without the quest, so a player has one amount per
    /// objective id.
    /// </summary>
    public static IReadOnlyList<Migration> All { get; } =
    [
        new(1, "accounts, sessions, currencies, tags, calendars, consent receipts", """
            CREATE TABLE accounts (
                user_id TEXT PRIMARY KEY,
                account_token_hash TEXT NOT NULL UNIQUE,
                timezone TEXT NOT NULL,
                is_tester INTEGER NOT NULL DEFAULT 0,
                tutorial_phase TEXT NOT NULL,
                current_xp INTEGER NOT NULL DEFAULT 0,
                current_level INTEGER NOT NULL DEFAULT 1,
                tier INTEGER NOT NULL DEFAULT 1,
                trophies INTEGER NOT NULL DEFAULT 0,
                created_at INTEGER NOT NULL,
                last_login_at INTEGER
            );
            CREATE TABLE sessions (
                access_token_hash TEXT PRIMARY KEY,
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                created_at_ms INTEGER NOT NULL,
                expires_at_ms INTEGER NOT NULL
            );
            CREATE INDEX sessions_by_user ON sessions (user_id);
            CREATE TABLE currencies (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                currency_id INTEGER NOT NULL,
                count INTEGER NOT NULL,
                updated_at INTEGER NOT NULL,
                soft_cap INTEGER NOT NULL,
                recharge_multiplier INTEGER NOT NULL,
                PRIMARY KEY (user_id, currency_id)
            );
            CREATE TABLE player_tags (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                tag TEXT NOT NULL,
                PRIMARY KEY (user_id, tag)
            );
            CREATE TABLE calendar_progress (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                calendar_id TEXT NOT NULL,
                current_position INTEGER NOT NULL,
                last_claimed_position INTEGER NOT NULL,
                last_claimed_at INTEGER,
                PRIMARY KEY (user_id, calendar_id)
            );
            CREATE TABLE consent_receipts (
                receipt_id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                purpose_id TEXT NOT NULL,
                transaction_type TEXT NOT NULL,
                received_at INTEGER NOT NULL
            );
            CREATE INDEX consent_receipts_by_user ON consent_receipts (user_id, purpose_id);
            """),
        new(2, "adventure and quest progress", """
            CREATE TABLE adventure_state (
                user_id TEXT PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                current_adventure_id TEXT NOT NULL,
                updated_at INTEGER NOT NULL
            );
            CREATE TABLE adventure_progress (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                adventure_id TEXT NOT NULL,
                status INTEGER NOT NULL,
                updated_at INTEGER NOT NULL,
                PRIMARY KEY (user_id, adventure_id)
            );
            CREATE TABLE quest_progress (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                quest_id TEXT NOT NULL,
                status INTEGER NOT NULL,
                phase_index INTEGER NOT NULL,
                updated_at INTEGER NOT NULL,
                PRIMARY KEY (user_id, quest_id)
            );
            """),
        new(3, "fighters, saved teams and battles", """
            CREATE TABLE player_fighters (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                fighter_id TEXT NOT NULL,
                dna_level INTEGER NOT NULL,
                dna_pieces INTEGER NOT NULL DEFAULT 0,
                item_level INTEGER NOT NULL DEFAULT 0,
                updated_at INTEGER NOT NULL,
                PRIMARY KEY (user_id, fighter_id)
            );
            CREATE TABLE team_selections (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                pool TEXT NOT NULL,
                slot INTEGER NOT NULL,
                fighter_id TEXT NOT NULL,
                PRIMARY KEY (user_id, pool, slot)
            );
            CREATE TABLE battles (
                instance_id TEXT PRIMARY KEY,
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                battle_number INTEGER NOT NULL,
                battle_type INTEGER NOT NULL,
                battle_id TEXT NOT NULL,
                quest_id TEXT,
                seed BIGINT NOT NULL,
                step INTEGER NOT NULL,
                version INTEGER NOT NULL,
                state TEXT NOT NULL,
                outcome INTEGER,
                started_at INTEGER NOT NULL,
                updated_at INTEGER NOT NULL
            );
            CREATE UNIQUE INDEX battles_one_active_per_user ON battles (user_id) WHERE outcome IS NULL;
            CREATE INDEX battles_by_user ON battles (user_id, battle_number);
            """),
        new(4, "the instant each claim's next calendar day opens", """
            ALTER TABLE calendar_progress ADD COLUMN next_day_opens_at INTEGER;
            """),
        new(5, "layout_context", """
            CREATE TABLE layout_context (
                user_id TEXT PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                dimension_id TEXT NOT NULL,
                phase_id TEXT NOT NULL,
                position_x DOUBLE PRECISION NOT NULL,
                position_y DOUBLE PRECISION NOT NULL,
                position_z DOUBLE PRECISION NOT NULL,
                rotation_x DOUBLE PRECISION NOT NULL,
                rotation_y DOUBLE PRECISION NOT NULL,
                rotation_z DOUBLE PRECISION NOT NULL,
                updated_at INTEGER NOT NULL
            );
            """),
        new(6, "quest progress in full: phase status, acknowledgement, attempts, stars and a lost battle; objective amounts; pending rewards; items", """
            ALTER TABLE quest_progress ADD COLUMN phase_status INTEGER NOT NULL DEFAULT 1;
            ALTER TABLE quest_progress ADD COLUMN can_progress INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE quest_progress ADD COLUMN attempts INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE quest_progress ADD COLUMN stars INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE quest_progress ADD COLUMN completions INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE quest_progress ADD COLUMN battle_lost INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE adventure_progress ADD COLUMN can_progress INTEGER NOT NULL DEFAULT 0;
            UPDATE quest_progress SET can_progress = 1, completions = 1, phase_status = 4 WHERE status = 4;
            UPDATE quest_progress SET attempts = 1 WHERE status IN (2, 3, 5);
            UPDATE adventure_progress SET can_progress = 1 WHERE status = 4;
            CREATE TABLE objective_progress (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                quest_id TEXT NOT NULL,
                objective_id TEXT NOT NULL,
                amount INTEGER NOT NULL,
                PRIMARY KEY (user_id, objective_id)
            );
            CREATE INDEX objective_progress_by_quest ON objective_progress (user_id, quest_id);
            CREATE TABLE pending_rewards (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                element_kind TEXT NOT NULL,
                element_id TEXT NOT NULL,
                position INTEGER NOT NULL,
                reward TEXT NOT NULL,
                PRIMARY KEY (user_id, element_kind, position)
            );
            CREATE TABLE player_items (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                item_id TEXT NOT NULL,
                count INTEGER NOT NULL,
                updated_at INTEGER NOT NULL,
                PRIMARY KEY (user_id, item_id)
            );
            """),
        new(7, "daily_task_progress", """
            CREATE TABLE daily_task_progress (
                user_id TEXT NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                local_day TEXT NOT NULL,
                task_type TEXT NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (user_id, local_day, task_type)
            );
            """),
    ];
}
