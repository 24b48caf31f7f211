namespace Tarnwick.Engine.Animation;

/// <summary>
/// Declaration of a named parameter in an <see cref="AnimatorController"/>: its kind and the value every animator
/// starts with. Animators hold their own values. Immutable.
/// </summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0);
