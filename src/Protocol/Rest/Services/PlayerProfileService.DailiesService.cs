namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    /// <summary>Request builders of the calendar service: daily tasks and daily-reward calendars.</summary>
    public static partial class DailiesService
    {
        public const string kDailyTasksPath = "calendar-service/daily-tasks";
        public const string kDailyTaskClaimPath = "calendar-service/daily-tasks/{0}/claim";
        public const string kDailyRewardsPath = "calendar-service/daily-rewards";
        public const string kDailyRewardCalendarPath = "calendar-service/daily-rewards/{0}";
        public const string kDailyRewardClaimPath = "calendar-service/daily-rewards/{0}/claim";
        public const string kDebugCalendarUpdatePath = "/debug-service/users/{0}/calendars/{1}/update";

        /// <summary>Answer data: <see cref="Dailies.DailyTasksContainer"/>.</summary>
        public static RestRequest GetDailyTasks() => RestRequest.Get(kDailyTasksPath);

        /// <summary>Answer data: <see cref="StoreService.GenericPurchaseResponse"/>.</summary>
        public static RestRequest ClaimDailyTask(string taskId) =>
            RestRequest.Put(RequestPath.Format(kDailyTaskClaimPath, taskId), new ClaimDailyTaskRequest { TaskId = taskId });

        /// <summary>Answer data: <see cref="Dailies.DailyRewardsCalendarsContainer"/>.</summary>
        public static RestRequest GetDailyRewardCalendars() => RestRequest.Get(kDailyRewardsPath);

        /// <summary>Answer data: <see cref="Dailies.DailyRewardsContainer"/>.</summary>
        public static RestRequest GetDailyRewardCalendar(string calendarId) =>
            RestRequest.Get(RequestPath.Format(kDailyRewardCalendarPath, calendarId));

        /// <summary>The calendar id travels under "task_id". Answer data: <see cref="StoreService.GenericPurchaseResponse"/>.</summary>
        public static RestRequest ClaimDailyReward(string calendarId) =>
            RestRequest.Put(RequestPath.Format(kDailyRewardClaimPath, calendarId), new ClaimDailyTaskRequest { TaskId = calendarId });

        /// <summary>Developer tools: sets a calendar's positions. Answer data: <see cref="Dailies.DailyRewardsContainer"/>.</summary>
        /// <remarks>The user id in the path is informational: the server acts on the session's player.</remarks>
        public static RestRequest DebugUpdateDailyRewardsCalendar(string userId, string calendarId, int positionNumber,
            int lastClaimedPosition) =>
            RestRequest.Put(RequestPath.Format(kDebugCalendarUpdatePath, userId, calendarId),
                new DebugUpdateCurrentCalendar { CurrentPosition = positionNumber, LastClaimedPosition = lastClaimedPosition });

        /// <summary>The last claimed position the developer command sends for a position: position − 1 within 0 to 31.</summary>
        public static int DebugLastClaimedPosition(int positionNumber) =>
            Math.Clamp(positionNumber - 1, 0, 31);
    }
}
