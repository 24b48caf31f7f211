namespace Tarnwick.Engine.Ui;

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right, vertical fills Bottom or Top, radial fills any edge
/// (the sweep starts at the middle of that edge).
/// </summary>
public enum FillOrigin { Bottom, Right, Top, Left }
