namespace Tarnwick.Engine.Cameras;

/// <summary>The frame in which a virtual camera's follow offset is given.</summary>
public enum FollowOffsetSpace
{
    /// <summary>World axes: the camera keeps its direction from the target whatever the target's rotation.</summary>
    World,
    /// <summary>The follow target's rotation: the camera turns with the target.</summary>
    Target,
}
