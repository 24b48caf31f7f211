namespace Tarnwick.Adventure.Queue;

/// <summary>The story step that closes a stretch of story: the current screen gives control back to the player. Continues the queue by itself.</summary>
public sealed class ReadyToPlayCommand : AdventureStateCommand
{
    public static ReadyToPlayCommand Create() => new();

    public override bool ContinueQueueAutomatically => true;

    public override string ToString() => "READY TO PLAY";
}
