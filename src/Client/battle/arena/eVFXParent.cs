namespace Tarnwick.Battle.Arena;

/// <summary>Where on a fighter an effect is attached: the node itself, its shield anchor or its turbo anchor.</summary>
public enum eVFXParent
{
    FighterBase = 0,
    ShieldParent = 1,
    TurboParent = 2,
}
