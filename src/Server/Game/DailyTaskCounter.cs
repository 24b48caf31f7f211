using Tarnwick.Protocol;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// Counts a game event for the player's daily tasks, in the unit of work of the request the event happens in, on
/// the player's local day (in the account's time zone). Lives for one request.
/// </summary>
public sealed class DailyTaskCounter(UnitOfWork db, string userId, long nowSecs)
{
    public async Task CountAsync(string taskType)
    {
        var account = await new AccountStore(db).FindAsync(userId);
        var day = DailyTaskSets.DayKey(nowSecs, IanaTimeZone.FindOrUtc(account?.Timezone));
        await new DailyTaskStore(db).AdvanceAsync(userId, day, taskType);
    }
}
