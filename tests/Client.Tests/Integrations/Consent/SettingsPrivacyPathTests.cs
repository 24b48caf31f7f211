/*
 * Drives a ConsentScreenHost through one round trip per region: note the current state, open the
 * privacy screen, press Continue, and expect a state of the noted type to be current again. The
 * host's Settle between steps runs frames until no state change is active or pending, so each
 * check sees a finished transition.
 */
using Tarnwick.App.Loading;
using Tarnwick.App.Settings;
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Ui;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>The settings' privacy button opens the privacy screen of the player's region over the settings; its confirm button leaves it.</summary>
[Collection(ConsentScreenCollection.Name)]
public sealed class SettingsPrivacyPathTests(ReceiptServer server)
{
    [Theory]
    [InlineData(ePrivacyRegion.GDPR, ConsentRegion.GDPR, "GDPRPrivacyState")]
    [InlineData(ePrivacyRegion.CCPA, ConsentRegion.CCPA, "CCPAPrivacyState")]
    [InlineData(ePrivacyRegion.Generic, ConsentRegion.Other, "GenericPrivacyState")]
    public void Each_region_opens_its_own_screen_without_a_close_button_and_its_confirm_leaves_it(ePrivacyRegion region,
        ConsentRegion consentRegion, string screen)
    {
        using var screens = new ConsentScreenHost(server, consentRegion);
        screens.Settle();
        var below = screens.State.CurrentState!.GetType().Name;

        AppStartup.OpenPrivacyScreen(region);
        screens.Settle();
        Assert.Equal(screen, screens.State.CurrentState!.GetType().Name);
        Assert.Null(screens.Optional("Close"));
        screens.Click("Continue");
        // Continue may lead to a confirmation popup instead of straight back. It has to be
        // answered too, or the popup would still be the current state at the final check.
        if (screens.State.CurrentState is ConsentPopupState)
            screens.Click(nameof(Tarnwick.Core.Localisation.eTextGeneralId.ConsentPrivacySettingsConfirmationDisable));
        screens.Settle();
        Assert.Equal(below, screens.State.CurrentState!.GetType().Name);
    }
}
