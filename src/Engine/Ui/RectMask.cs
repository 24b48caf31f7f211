namespace Tarnwick.Engine.Ui;

/// <summary>
/// Clips the graphics of its object and of everything below it to its rectangle (by scissor, so a rotated mask
/// clips to its screen-aligned box). Nested masks intersect. Clipped-away parts receive no raycasts, and graphics
/// wholly outside the clip are not drawn at all. Lifecycle: a component on a UI object; it clips while enabled.
/// </summary>
public sealed class RectMask : Scene.Component
{
}
