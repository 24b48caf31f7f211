using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Gallery;

/// <summary>What <see cref="SceneGallery.Build"/> made: its camera and light, the characters and the particle systems.</summary>
public sealed record SceneGalleryContents(Camera Camera, DirectionalLight Light, IReadOnlyList<CharacterRig> Characters, IReadOnlyList<ParticleSystem> Effects);
