namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// Which steps of the hit rule a blow passes through: a move's or a special's blow all of them (piercing blows skip
/// shields, dodging and reflection), a trait's only affinity, damage and death.
/// </summary>
public enum HitKind
{
    Move,
    Piercing,
    Trait,
}
