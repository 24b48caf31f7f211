namespace Tarnwick.Net.Save;

/// <summary>
/// Lets the player settle a save conflict (the conflict screens implement it): shown both saves, it completes with the
/// one to keep. It may log in with either save's token to show its account, but must not save anything itself.
/// </summary>
public interface ICloudConflictDecider
{
    Task<CloudConflictChoice> DecideAsync(CloudConflictData conflict);
}
