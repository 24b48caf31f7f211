/*
 * Saves and loads where a player last stood: dimension, phase, position and rotation. The row is
 * keyed by player alone, so a pose saved in another dimension or phase replaces the earlier one
 * instead of sitting beside it.
 */
using System.Numerics;

namespace Tarnwick.Server.Storage;

/// <summary>The layout_context table (one saved pose per player) within one unit of work.</summary>
public sealed class LayoutContextStore(UnitOfWork db)
{
    /// <summary>
    /// Columns 2 to 4 form the position and 5 to 7 the rotation, so reordering the SELECT would
    /// silently mix axes. GetDouble returns doubles, which are narrowed because Vector3 holds
    /// floats.
    /// </summary>
    public Task<StoredLayoutContext?> LoadAsync(string userId) =>
        db.QuerySingleAsync("""
            SELECT dimension_id, phase_id, position_x, position_y, position_z, rotation_x, rotation_y, rotation_z
            FROM layout_context WHERE user_id = $user;
            """, r => new StoredLayoutContext(r.GetString(0), r.GetString(1),
            new Vector3((float)r.GetDouble(2), (float)r.GetDouble(3), (float)r.GetDouble(4)),
            new Vector3((float)r.GetDouble(5), (float)r.GetDouble(6), (float)r.GetDouble(7))), new SqlArg("$user", userId));

    /// <summary>
    /// Every column is replaced together, so a stored pose never mixes old and new axes. The floats
    /// widen to double without loss; updated_at is written here but not loaded by LoadAsync.
    /// </summary>
    public Task SaveAsync(string userId, StoredLayoutContext pose, long now) =>
        db.ExecuteAsync("""
            INSERT INTO layout_context (user_id, dimension_id, phase_id, position_x, position_y, position_z, rotation_x, rotation_y, rotation_z, updated_at)
            VALUES ($user, $dim, $phase, $px, $py, $pz, $rx, $ry, $rz, $now)
            ON CONFLICT (user_id) DO UPDATE SET
                dimension_id = excluded.dimension_id, phase_id = excluded.phase_id,
                position_x = excluded.position_x, position_y = excluded.position_y, position_z = excluded.position_z,
                rotation_x = excluded.rotation_x, rotation_y = excluded.rotation_y, rotation_z = excluded.rotation_z,
                updated_at = excluded.updated_at;
            """, new("$user", userId), new("$dim", pose.DimensionId), new("$phase", pose.PhaseId),
            new("$px", (double)pose.Position.X), new("$py", (double)pose.Position.Y), new("$pz", (double)pose.Position.Z),
            new("$rx", (double)pose.EulerRotation.X), new("$ry", (double)pose.EulerRotation.Y), new("$rz", (double)pose.EulerRotation.Z),
            new("$now", now));
}
