using TarnwickBattleModel;

namespace Tarnwick.Fighters;

/// <summary>The colour family each battle affinity wears: A Ember, B Tide, C Grove, D Shade. Fixed table.</summary>
public static class FighterAffinityLook
{
    public static string PaletteOf(eAffinity affinity) => affinity switch
    {
        eAffinity.A => "Ember",
        eAffinity.B => "Tide",
        eAffinity.C => "Grove",
        eAffinity.D => "Shade",
        _ => "Neutral",
    };
}
