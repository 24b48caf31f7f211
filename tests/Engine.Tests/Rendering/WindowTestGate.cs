namespace Tarnwick.Engine.Tests.Rendering;

/// <summary>Decides whether a test that needs a real window can run: it needs a display; without one it passes
/// silently unless TARNWICK_REQUIRE_WINDOW_TESTS=1 asks for it to fail.</summary>
internal static class WindowTestGate
{
    public static bool CanRun()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Assert.False(Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1",
            "window tests are required but DISPLAY is not set");
        return false;
    }
}
