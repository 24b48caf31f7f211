namespace Tarnwick.Adventure.Queue;

/// <summary>The story step that refreshes the objective cards. Continues the queue by itself.</summary>
public sealed class RefreshAdventureUICommand : AdventureStateCommand
{
    public static RefreshAdventureUICommand Create() => new();

    public override bool ContinueQueueAutomatically => true;

    public override string ToString() => "REFRESH ADVENTURE UI";
}
