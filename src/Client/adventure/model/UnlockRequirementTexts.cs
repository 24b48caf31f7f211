using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// How an unlock requirement is shown: its icon's content key ("UnlockRequirements/" and the kind's member name) and
/// the General texts of its title, its short capitals title and its call to action. A kind outside the enumeration
/// is an argument error. Stateless.
/// </summary>
public static class UnlockRequirementTexts
{
    public const string kIconAssetPath = "UnlockRequirements/{0}";

    public static string GetIconAssetPath(this UnlockRequirement requirement) => string.Format(kIconAssetPath, Checked(requirement.UnlockType));

    public static eTextGeneralId GetTitleKey(this UnlockRequirement requirement) => requirement.UnlockType switch
    {
        eUnlockRequirementType.None => eTextGeneralId.AdventureMenuRequirementsNotMet,
        eUnlockRequirementType.PlayerLevel => eTextGeneralId.AdventureRequirementPlayerLevelTitle,
        var other => throw OutOfRange(other),
    };

    public static eTextGeneralId GetTitleShortCapsKey(this UnlockRequirement requirement) => requirement.UnlockType switch
    {
        eUnlockRequirementType.None => eTextGeneralId.AdventureMenuRequirementsNotMet,
        eUnlockRequirementType.PlayerLevel => eTextGeneralId.AdventureRequirementPlayerLevelShortCaps,
        var other => throw OutOfRange(other),
    };

    public static eTextGeneralId GetActionKey(this UnlockRequirement requirement) => requirement.UnlockType switch
    {
        eUnlockRequirementType.None => eTextGeneralId.AdventureMenuRequirementsNotMet,
        eUnlockRequirementType.PlayerLevel => eTextGeneralId.AdventureRequirementPlayerLevelAction,
        var other => throw OutOfRange(other),
    };

    private static eUnlockRequirementType Checked(eUnlockRequirementType type) => Enum.IsDefined(type) ? type : throw OutOfRange(type);

    private static ArgumentOutOfRangeException OutOfRange(eUnlockRequirementType type) => new(nameof(type), type, "unknown unlock requirement type");
}
