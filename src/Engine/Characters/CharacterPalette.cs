using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The colours of one character: clothes (primary, secondary), skin, accents (shoes, gloves, belt) and the glow of
/// its eyes. A value; made from an affinity by <see cref="CharacterPalettes"/>, overridden by a description.
/// </summary>
public sealed record CharacterPalette(Color Primary, Color Secondary, Color Skin, Color Accent, Color Eyes);
