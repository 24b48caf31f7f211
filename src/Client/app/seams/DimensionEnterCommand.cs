namespace Tarnwick.App.Seams;

/// <summary>The adventure step of entering a dimension (plain or through the portal); the world map completes it when the entry is over.</summary>
public sealed class DimensionEnterCommand : AdventureStateCommand;
