using Tarnwick.Engine.Rendering;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The looks of the hitsplats: one per result group (attack, heal, turbo) and one per status effect the hitsplat
/// names. A lookup that finds nothing gives null (the hitsplat then logs and finishes at once). Built once by
/// <see cref="CreateDefault"/> and shared.
/// </summary>
public sealed class BattleHitsplatVisualDataContainer
{
    public readonly List<(eBattleClientResultType type, BattleHitsplatVisualData hitsplatVisualData)> hitsplatClientResultObjects = [];
    public readonly List<(eStatusEffect type, BattleHitsplatVisualData hitsplatVisualData)> hitsplatStatusEffectObjects = [];

    private static BattleHitsplatVisualDataContainer? _default;

    public BattleHitsplatVisualData? GetClientResultHitsplatVisualData(eBattleClientResultType type)
    {
        foreach (var (entryType, data) in hitsplatClientResultObjects)
            if (entryType == type) return data;
        return null;
    }

    public BattleHitsplatVisualData? GetStatusEffectHitsplatVisualData(eStatusEffect type)
    {
        foreach (var (entryType, data) in hitsplatStatusEffectObjects)
            if (entryType == type) return data;
        return null;
    }

    public static BattleHitsplatVisualDataContainer CreateDefault()
    {
        if (_default is not null) return _default;
        var container = new BattleHitsplatVisualDataContainer();
        container.hitsplatClientResultObjects.Add((eBattleClientResultType.Attack, new("\uF0E7", Color.FromHex("#ff5a4f"))));
        container.hitsplatClientResultObjects.Add((eBattleClientResultType.Heal, new("\uF004", Color.FromHex("#5cf08a"))));
        container.hitsplatClientResultObjects.Add((eBattleClientResultType.GainMana, new("\uF135", Color.FromHex("#ffd54a"))));
        foreach (var effect in Enum.GetValues<eStatusEffect>())
            container.hitsplatStatusEffectObjects.Add((effect, new(StatusEffectLook.Glyph(effect), StatusEffectLook.Colour(effect))));
        return _default = container;
    }
}
