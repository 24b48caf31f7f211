namespace Tarnwick.App.Seams;

/// <summary>The adventure step that brings every node waiting for its respawn back at once. Continues the queue by itself.</summary>
public sealed class ResetRespawnsCommand : AdventureStateCommand
{
    public override bool ContinueQueueAutomatically => true;
}
