namespace Tarnwick.WorldMap;

/// <summary>Whether a camera link binds its camera to nodes.</summary>
public enum eCameraType
{
    Static = 0,
    RequiresNode = 2,
}
