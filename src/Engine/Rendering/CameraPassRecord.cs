namespace Tarnwick.Engine.Rendering;

/// <summary>What the headless backend saw of one camera pass: its label, target and what was drawn in it.</summary>
public readonly record struct CameraPassRecord(string Label, RenderTexture? Target, CameraPass Pass, int MeshDraws, int Triangles, int Billboards);
