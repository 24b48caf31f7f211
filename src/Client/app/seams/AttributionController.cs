using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The place in the shell of install attribution (`App.attribution`). The root makes it from its controller template
/// at its place in the creation order and calls no set-up on it; a tracked login gives it the player's id as its
/// custom user id. Lives for the run.
/// </summary>
public sealed class AttributionController : Component
{
    /// <summary>The player's id given by the last tracked login, or null.</summary>
    public string? CustomUserId { get; private set; }

    public void SetCustomUserId(string userId)
    {
        CustomUserId = userId;
        Log.Info($"attribution user {userId}");
    }
}
