using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The on-screen developer display's host on the UI's debug layer container, built by the UI controller at set-up.
/// The developer console may only exist in debug builds: <see cref="consoleEnabled"/> is fixed by the build, never
/// by data. The display's panels come with the developer tools subsystem.
/// </summary>
public sealed class InGameDebugDisplayComponentCoordinator(RectTransform host)
{
#if DEBUG
    public const bool kIsDebugBuild = true;
#else
    public const bool kIsDebugBuild = false;
#endif

    public RectTransform host { get; } = host;

    public bool consoleEnabled => kIsDebugBuild;
}
