using Tarnwick.Core.Localisation;
using Tarnwick.Fighters.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>A fighter's special or trait: its name and description from the fighter's texts and up to three stars. Lives with its list.</summary>
public sealed class FighterAbilityAttributeBarUi : FighterAttributeBarUi
{
    public eAbilityAttributeBarLocTypes locType;
    public StarUIComponent? _starUiComponent;

    public void Setup(string fighterId)
    {
        var special = locType == eAbilityAttributeBarLocTypes.Special;
        Set(_titleText, TextDefs.GetFighterText(fighterId, special ? eTextFighterSubId.SpecialName : eTextFighterSubId.TraitName));
        Set(_descriptionText, TextDefs.GetFighterText(fighterId, special ? eTextFighterSubId.SpecialDescription : eTextFighterSubId.TraitDescription));
    }

    public void SetStarsCount(int count) => _starUiComponent?.Setup(count);
}
