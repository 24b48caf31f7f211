namespace Tarnwick.Engine.Input;

/// <summary>A named axis made from keys: -1 while a negative key is held, +1 for a positive one, 0 for both or none.</summary>
public sealed record InputAxis(string Name, Key[] Negative, Key[] Positive);
