namespace Tarnwick.App.Seams;

/// <summary>The adventure step that closes each snapshot's story steps: the current screen hands control to the player. Continues the queue by itself.</summary>
public sealed class ReadyToPlayCommand : AdventureStateCommand
{
    public override bool ContinueQueueAutomatically => true;
}
