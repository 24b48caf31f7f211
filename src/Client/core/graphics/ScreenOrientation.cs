namespace Tarnwick.Core.Graphics;

/// <summary>How the screen is held; a resolution cap applies to the short side in the landscape and portrait ones.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
