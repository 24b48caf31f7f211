namespace Tarnwick.Net.Save;

/// <summary>Which save the player keeps when the device and the cloud hold different accounts.</summary>
public enum CloudConflictChoice
{
    KeepLocal = 0,
    KeepCloud = 1,
}
