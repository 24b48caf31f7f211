namespace Tarnwick.App;

/// <summary>Callback types shared across screens.</summary>
public static class GlobalDelegates
{
    /// <summary>A request to leave the current screen (the developer menu's exit button).</summary>
    public delegate void ExitScreen();
}
