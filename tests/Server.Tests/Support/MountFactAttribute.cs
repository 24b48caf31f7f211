namespace Tarnwick.Server.Tests.Support;

/// <summary>A test that needs <see cref="MountedFolder"/>: skipped, with the reason, where folders cannot be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (MountedFolder.Unavailable is { } reason)
            Skip = reason;
    }
}
