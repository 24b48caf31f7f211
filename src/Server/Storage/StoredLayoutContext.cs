using System.Numerics;

namespace Tarnwick.Server.Storage;

/// <summary>A player's saved world-map pose: the dimension and phase it was saved in, the position and the Euler rotation in degrees.</summary>
public sealed record StoredLayoutContext(string DimensionId, string PhaseId, Vector3 Position, Vector3 EulerRotation);
