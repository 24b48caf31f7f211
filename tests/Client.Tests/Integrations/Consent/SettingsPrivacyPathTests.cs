using Tarnwick.App.Loading;
using Tarnwick.App.Settings;
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Ui;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>The settings' privacy button opens the privacy screen of the player's region, closable, over the settings.</summary>
[Collection(ConsentScreenCollection.Name)]
public sealed class SettingsPrivacyPathTests(ReceiptServer server)
{
    [Theory]
    [InlineData(ePrivacyRegion.GDPR, ConsentRegion.GDPR, "GDPRPrivacyState")]
    [InlineData(ePrivacyRegion.CCPA, ConsentRegion.CCPA, "CCPAPrivacyState")]
    [InlineData(ePrivacyRegion.Generic, ConsentRegion.Other, "GenericPrivacyState")]
    public void Each_region_opens_its_own_screen_with_a_close_button(ePrivacyRegion region, ConsentRegion consentRegion, string screen)
    {
        using var screens = new ConsentScreenHost(server, consentRegion);
        screens.Settle();
        var below = screens.State.CurrentState!.GetType().Name;

        AppStartup.OpenPrivacyScreen(region);
        screens.Settle();
        Assert.Equal(screen, screens.State.CurrentState!.GetType().Name);
        screens.Click("Close");
        screens.Settle();
        Assert.Equal(below, screens.State.CurrentState!.GetType().Name);
    }
}
