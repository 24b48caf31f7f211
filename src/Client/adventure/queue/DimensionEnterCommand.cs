namespace Tarnwick.Adventure.Queue;

/// <summary>The story step of arriving on a map (plainly or through the portal); the world map completes it when the arrival is over.</summary>
public sealed class DimensionEnterCommand : AdventureStateCommand
{
    public static DimensionEnterCommand Create() => new();

    public override string ToString() => "DIMENSION ENTER";
}
