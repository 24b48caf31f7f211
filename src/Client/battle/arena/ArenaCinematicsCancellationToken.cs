namespace Tarnwick.Battle.Arena;

/// <summary>Marks an intro as skipped; once cancelled it stays cancelled, so the remaining sides are skipped too.</summary>
public sealed class ArenaCinematicsCancellationToken
{
    private bool _cancelled;

    public void Cancel() => _cancelled = true;

    public bool HasBeenCancelled() => _cancelled;
}
