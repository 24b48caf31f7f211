namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// How one blow is dealt: its kind, whether it is aimed at a single fighter (only those can be dodged), whether the
/// affinity multiplier is inverted and whether defence is skipped. Immutable.
/// </summary>
public readonly record struct HitOptions(HitKind Kind, bool SingleTarget, bool ReverseAffinity = false, bool IgnoreDefence = false)
{
    public static HitOptions Single => new(HitKind.Move, true);

    public static HitOptions Spread => new(HitKind.Move, false);
}
