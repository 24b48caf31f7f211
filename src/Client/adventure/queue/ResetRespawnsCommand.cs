namespace Tarnwick.Adventure.Queue;

/// <summary>The story step that ends every running respawn timer of the map at once. Continues the queue by itself.</summary>
public sealed class ResetRespawnsCommand : AdventureStateCommand
{
    public static ResetRespawnsCommand Create() => new();

    public override bool ContinueQueueAutomatically => true;

    public override string ToString() => "RESET RESPAWNS";
}
