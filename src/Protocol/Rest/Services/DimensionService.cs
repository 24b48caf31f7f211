using System.Numerics;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// Request builders of the dimension service: the current world-map layout, the player's saved pose in it, and
/// saving that pose. Rotations travel as Euler angles in degrees (about z, then x, then y).
/// </summary>
public static partial class DimensionService
{
    public const string kLayoutPath = "dimension-service/layout";
    public const string kLayoutContextPath = "dimension-service/layout-context";

    public static RestRequest GetCurrentLayout() => RestRequest.Get(kLayoutPath);

    /// <summary>Answer data: <see cref="DimensionContextResponse"/>.</summary>
    public static RestRequest GetLayoutContext() => RestRequest.Get(kLayoutContextPath);

    /// <summary>
    /// Saves the pose the player has in the dimension <paramref name="dimensionId"/> (the layout's id); the server
    /// refuses it once it plays another dimension. <paramref name="eulerDegrees"/> are the rotation's Euler angles as
    /// the engine computes them.
    /// </summary>
    public static RestRequest PostUserPosition(string dimensionId, Vector3 position, Vector3 eulerDegrees) =>
        RestRequest.Post(kLayoutContextPath, new DimensionContextRequest { LayoutId = dimensionId, Position = position, Rotation = eulerDegrees });
}
