namespace Tarnwick.Battle.Arena;

/// <summary>
/// Which recipient a move timeline's dynamic track entry takes, by the entry's kind and the recipient's relation to
/// the acting fighter: an animation entry of "active" only the acting fighter, "any" or "ally" an ally, "any" or
/// "enemy" an enemy; a control entry also lets "any" take the acting fighter. Stateless.
/// </summary>
public static class ArenaTrackBinding
{
    public static bool AnimationTakes(eTrackRecipientType entry, eTrackRecipientType relation) => relation switch
    {
        eTrackRecipientType.ActiveFighter => entry == eTrackRecipientType.ActiveFighter,
        eTrackRecipientType.AllyFighter => entry is eTrackRecipientType.AnyFighter or eTrackRecipientType.AllyFighter,
        _ => entry is eTrackRecipientType.AnyFighter or eTrackRecipientType.EnemyFighter,
    };

    public static bool ControlTakes(eTrackRecipientType entry, eTrackRecipientType relation) => relation switch
    {
        eTrackRecipientType.ActiveFighter => entry is eTrackRecipientType.AnyFighter or eTrackRecipientType.ActiveFighter,
        eTrackRecipientType.AllyFighter => entry is eTrackRecipientType.AnyFighter or eTrackRecipientType.AllyFighter,
        _ => entry is eTrackRecipientType.AnyFighter or eTrackRecipientType.EnemyFighter,
    };
}
