using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>One recorded particle effect of a <see cref="ParticleController"/>: what to spawn, under what, and when in the clip.</summary>
/// <param name="targetTrigger">The animation trigger the effect belongs to, by name; kept for reference only.</param>
public readonly record struct ParticleEvent(Template targetEffect, Transform targetRoot, string targetTrigger, float startTime);
