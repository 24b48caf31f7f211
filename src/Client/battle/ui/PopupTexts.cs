using Tarnwick.Core.Localisation;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Text lookups the battle information popups share: a general text named at run time (falling back to the "no
/// text" entry when the tables lack it) and a status effect's display name. Stateless.
/// </summary>
public static class PopupTexts
{
    public static string GeneralByName(string name) =>
        TextDefs.EntryExists(eTextPageType.General, name, TextDefs.kDefaultTextKey)
            ? TextDefs.GetText(eTextPageType.General, name, TextDefs.kDefaultTextKey)
            : TextDefs.GetGeneralText(eTextGeneralId.Null);

    public static string StatusEffectName(string effectName) =>
        TextDefs.GetClassText("StatusEffect" + effectName, eClassAndTypeSubId.StatusEffectName).ToUpperInvariant();
}
