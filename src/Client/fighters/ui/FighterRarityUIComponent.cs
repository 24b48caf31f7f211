using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Fighters.Ui;

/// <summary>
/// A fighter's rarity: its localised name on the background its table pairs with the rarity (a rarity missing from
/// the table keeps the background as it is). Lives with its widget.
/// </summary>
public sealed class FighterRarityUIComponent : Component
{
    public Text? _rarityText;
    public Image? _background;
    public Dictionary<eRarity, Color> _backgrounds = new()
    {
        [eRarity.Common] = Color.FromHex("#8a94a6"),
        [eRarity.Rare] = Color.FromHex("#3d8bff"),
        [eRarity.Epic] = Color.FromHex("#a35bff"),
        [eRarity.Legendary] = Color.FromHex("#ffb020"),
    };

    public void Setup(eRarity rarity)
    {
        SceneObject.SetActive(true);
        if (_rarityText is not null) _rarityText.Value = TextDefs.GetGeneralText(RarityTextId(rarity));
        if (_background is not null && _backgrounds.TryGetValue(rarity, out var colour)) _background.Color = colour;
    }

    /// <summary>The rarity's name on the General page ("CommonRarity" and so on); Null for a rarity without one.</summary>
    public static eTextGeneralId RarityTextId(eRarity rarity) =>
        Enum.TryParse<eTextGeneralId>(rarity + "Rarity", false, out var id) && Enum.IsDefined(id) ? id : eTextGeneralId.Null;
}
