using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A camera's view volume as it stands at one moment: its world-to-camera matrix, clip planes and the slopes of its
/// four side planes, taken once so that many bounds can be tested against it without reading the camera's placement
/// again. Made by <see cref="Camera.Frustum"/>; a value, stale once the camera moves.
/// </summary>
public readonly struct CameraFrustum
{
    private readonly Matrix4x4 worldToCamera;
    private readonly float near;
    private readonly float far;
    private readonly float tanH;
    private readonly float tanV;
    private readonly float side;
    private readonly float vertical;

    public CameraFrustum(in Matrix4x4 worldToCamera, float near, float far, float tanHalfVerticalFov, float aspect)
    {
        this.worldToCamera = worldToCamera;
        (this.near, this.far) = (near, far);
        tanV = tanHalfVerticalFov;
        tanH = tanV * aspect;
        side = 1f / MathF.Sqrt(1 + tanH * tanH);
        vertical = 1f / MathF.Sqrt(1 + tanV * tanV);
    }

    public Matrix4x4 WorldToCamera => worldToCamera;

    /// <summary>Whether the bounds' enclosing sphere reaches into the view volume (a conservative test).</summary>
    public bool Contains(in Bounds worldBounds)
    {
        var c = Vector3.Transform(worldBounds.Center, worldToCamera);
        var r = worldBounds.Extents.Length();
        if (c.Z + r < near || c.Z - r > far) return false;
        // Distances to the four side planes through the eye (positive outside).
        if ((c.X - c.Z * tanH) * side > r || (-c.X - c.Z * tanH) * side > r) return false;
        if ((c.Y - c.Z * tanV) * vertical > r || (-c.Y - c.Z * tanV) * vertical > r) return false;
        return true;
    }
}
