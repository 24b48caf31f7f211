namespace Tarnwick.Core.Localisation;

/// <summary>Keys of a daily task's entry on the DailyTasks page.</summary>
public enum eTextDailyTasksSubId
{
    None = 0,
    Title = 1,
    Description = 2,
}
