using Tarnwick.Core.Assets;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The view of one status effect in the fighter information popup: its name, short and full description and icon
/// path, built either from an ability's add-status effect (with its duration) or from an effect acting on the
/// fighter (with its turns remaining). Built once per popup; never refreshed.
/// </summary>
public sealed class AbilityEffectVisualData
{
    public AbilityEffectVisualData(AddStatusEffectEffect effect) : this(effect.Effect, effect.Duration) { }

    public AbilityEffectVisualData(BattleStatusEffect effect) : this(effect.EffectType, effect.TurnsRemaining) { }

    private AbilityEffectVisualData(eStatusEffect type, int duration)
    {
        effectType = type;
        this.duration = duration;
        var name = type.ToString();
        effectName = PopupTexts.StatusEffectName(name);
        effectDescription = PopupTexts.GeneralByName("StatusEffectBlurb" + name);
        effectIcon = string.Format(ResourceDefs.WORLD_ARENA_BATTLE_UI, "StatusEffectIcons/" + name);
        effectFullDescription = FullDescription(effectDescription, duration);
    }

    public eStatusEffect effectType { get; }
    public int duration { get; }
    public string effectName { get; }
    public string effectDescription { get; }
    public string effectFullDescription { get; }

    /// <summary>The built-in sprite path of the effect's icon.</summary>
    public string effectIcon { get; }

    public static string FullDescription(string description, int duration) =>
        duration > 0 ? $"{description} for {duration} turn{(duration >= 2 ? "s" : "")}" : description;
}
