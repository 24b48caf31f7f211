namespace Tarnwick.Engine.Tests.Rendering.Raylib;

/// <summary>
/// Whether a test that needs the real window can run: it needs a display. Without one it is skipped (passes)
/// unless TARNWICK_REQUIRE_WINDOW_TESTS=1, when it fails.
/// </summary>
public static class WindowTestGuard
{
    public static bool DisplayPresent => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanRun()
    {
        if (DisplayPresent) return true;
        if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("this test needs a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
        return false;
    }
}
