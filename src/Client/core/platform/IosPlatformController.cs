namespace Tarnwick.Core.Platform;

/// <summary>The iPhone platform: the storage folder only, like the base platform; it has no game service of its own.</summary>
public sealed class IosPlatformController : PlatformController;
