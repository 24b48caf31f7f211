using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The place in the shell of lifecycle analytics: made at its place in the creation order and not kept in the registry. The root makes it from its controller template at its place in the creation
/// order and calls no set-up on it; the integrations subsystem gives it its work. Lives for the run.
/// </summary>
public sealed class LifecycleAnalyticsController : Component;
