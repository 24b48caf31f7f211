using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The status-effect icon lookup of the earlier battle layout: a list of effects with their pictures, searched in
/// order. Filled where it is made (<see cref="FromLook"/> for every effect), then only read.
/// </summary>
public sealed class StatusEffectSpriteDataContainer
{
    /// <summary>One entry: an effect and its picture.</summary>
    public sealed record Entry(eStatusEffect type, StatusEffectSpriteData statusEffectSpriteObjects);

    public List<Entry> spinnerSpriteObjects = [];

    /// <summary>The picture of the first entry of that effect, or none.</summary>
    public StatusEffectSpriteData? GetStatusEffectSpriteData(eStatusEffect type) =>
        spinnerSpriteObjects.FirstOrDefault(e => e.type == type)?.statusEffectSpriteObjects;

    /// <summary>A container holding every defined effect with the glyph the battle screens draw it with.</summary>
    public static StatusEffectSpriteDataContainer FromLook() => new()
    {
        spinnerSpriteObjects = Enum.GetValues<eStatusEffect>().Select(e => new Entry(e, new StatusEffectSpriteData(StatusEffectLook.Icon(e)))).ToList(),
    };
}
