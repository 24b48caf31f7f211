namespace Tarnwick.Battle.Arena;

/// <summary>How the target reticule is coloured: neutral, favoured (strong) or disfavoured (weak) affinity.</summary>
public enum eReticuleState
{
    Normal = 0,
    Strong = 1,
    Weak = 2,
}
