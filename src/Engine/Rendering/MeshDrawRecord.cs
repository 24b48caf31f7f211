using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>One mesh draw the headless backend saw: the index of its camera pass in the frame, the mesh, material and placement.</summary>
public readonly record struct MeshDrawRecord(int PassIndex, Mesh Mesh, Material Material, Matrix4x4 Model);
