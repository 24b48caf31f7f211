using Tarnwick.Engine.Rendering;

namespace Tarnwick.Core.Graphics;

/// <summary>The three optional ramp textures of the cartoon shading; authored data shared by every scene.</summary>
public sealed class ToonMaterialPropertySet
{
    public Texture? diffuseRamp { get; set; }
    public Texture? specularRamp { get; set; }
    public Texture? backLightRamp { get; set; }
}
