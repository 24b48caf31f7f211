using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>A vertex of 2D UI geometry: screen position in pixels (top-left origin, Y down), texture coordinate (top-left origin) and colour.</summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
