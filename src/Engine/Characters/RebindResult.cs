namespace Tarnwick.Engine.Characters;

/// <summary>What <see cref="CharacterRebinder"/> did: the parts now on the target, and the joint names it had no match for.</summary>
public sealed record RebindResult(IReadOnlyList<CharacterPart> Bound, IReadOnlyList<string> MissingJoints);
