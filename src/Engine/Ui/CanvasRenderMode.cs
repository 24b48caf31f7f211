namespace Tarnwick.Engine.Ui;

/// <summary>Where a <see cref="Canvas"/> is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything else, in screen space, scaled from the reference resolution to match the screen height.</summary>
    ScreenSpaceOverlay,

    /// <summary>A flat rectangle placed in the 3D world; drawn only once something sets its <see cref="Canvas.ScreenMatrix"/>.</summary>
    WorldSpace,
}
