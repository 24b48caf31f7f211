/*
 * Builds an unlock requirement of each kind and compares its icon path and its three text ids with
 * the expected ones. The None kind uses the same "requirements not met" text for all three.
 */
using Tarnwick.Adventure.Model;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Client.Tests.Adventure.Model;

/// <summary>The icon key and the three texts of each unlock requirement kind.</summary>
public sealed class UnlockRequirementTextsTests
{
    [Theory]
    [InlineData(eUnlockRequirementType.None, "UnlockRequirements/None", eTextGeneralId.AdventureMenuRequirementsNotMet,
        eTextGeneralId.AdventureMenuRequirementsNotMet, eTextGeneralId.AdventureMenuRequirementsNotMet)]
    [InlineData(eUnlockRequirementType.PlayerLevel, "UnlockRequirements/PlayerLevel", eTextGeneralId.AdventureRequirementPlayerLevelTitle,
        eTextGeneralId.AdventureRequirementPlayerLevelShortCaps, eTextGeneralId.AdventureRequirementPlayerLevelAction)]
    public void Each_kind_has_its_icon_and_texts(eUnlockRequirementType type, string icon, eTextGeneralId title, eTextGeneralId caps, eTextGeneralId action)
    {
        var requirement = new UnlockRequirement { UnlockType = type, UnlockValue = 5 };
        // Comparing one tuple means a failure shows all four values together.
        Assert.Equal((icon, title, caps, action),
            (requirement.GetIconAssetPath(), requirement.GetTitleKey(), requirement.GetTitleShortCapsKey(), requirement.GetActionKey()));
    }

    /// <summary>
    /// An undefined kind has to raise in both lookups and not fall back to the None texts, so a
    /// kind added without its own case is noticed at once.
    /// </summary>
    [Fact]
    public void A_kind_outside_the_enumeration_is_an_argument_error()
    {
        var requirement = new UnlockRequirement { UnlockType = (eUnlockRequirementType)9 };
        Assert.Throws<ArgumentOutOfRangeException>(() => requirement.GetTitleKey());
        Assert.Throws<ArgumentOutOfRangeException>(() => requirement.GetIconAssetPath());
    }
}
