using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The place in the shell of consent (`App.consent`): the player's answers per consent purpose and their receipts. The root makes it from its controller template at its place in the creation
/// order and calls no set-up on it; the integrations subsystem gives it its work. Lives for the run.
/// </summary>
public sealed class ConsentController : Component;
