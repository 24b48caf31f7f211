using Tarnwick.App.Language;
using Tarnwick.App.Popups;
using Tarnwick.App.Settings;
using Tarnwick.Engine.Ui.Controls;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.App.Shell;

[Collection(PopupCollection.Name)]
public sealed class SettingsMenuTests : IDisposable
{
    private readonly PopupHost host = new();
    private readonly FakeMenuServices fake = new();
    private readonly List<string> links = [];

    public void Dispose() => host.Dispose();

    private SettingsUI OpenSettings(ePrivacyRegion region = ePrivacyRegion.Generic)
    {
        fake.Install(host.Services, links, region);
        return host.Open<SettingsState>().settingsUI!;
    }

    private void Toggle(Toggle toggle)
    {
        host.Host.Input.Tap(host.CenterOf(toggle));
        host.Frames(3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_toggle_acts_at_once_saves_and_shows_the_saved_state_when_the_menu_opens_again(bool music)
    {
        var ui = OpenSettings();
        Assert.True(ui._musicToggle!.IsOn && ui._sfxToggle!.IsOn);
        Toggle(music ? ui._musicToggle : ui._sfxToggle);
        Assert.Equal([music ? "music muted True" : "sfx muted True", "save"], fake.Log);

        host.Tap(ui._closeButton!);
        var again = host.Open<SettingsState>().settingsUI!;
        Assert.Equal(!music, again._musicToggle!.IsOn);
        Assert.Equal(music, again._sfxToggle!.IsOn);
    }

    [Fact]
    public void With_the_roots_services_the_switches_land_in_the_device_save_file()
    {
        var ui = host.Open<SettingsState>().settingsUI!;
        Toggle(ui._musicToggle!);
        var file = File.ReadAllText(Path.Combine(AppRoot.saveData.StoragePath, Tarnwick.Net.Save.SaveDataController.kSettingsFileName));
        var saved = Newtonsoft.Json.Linq.JObject.Parse(file);
        Assert.Equal((true, true, false), ((bool)saved["musicMuted"]!, (bool)saved["ambienceMuted"]!, (bool)saved["sfxMuted"]!));
        Assert.True(AppRoot.audio.IsMusicMuted());

        host.Tap(ui._closeButton!);
        Assert.False(host.Open<SettingsState>().settingsUI!._musicToggle!.IsOn);
    }

    [Theory]
    [InlineData(ePrivacyRegion.GDPR)]
    [InlineData(ePrivacyRegion.CCPA)]
    [InlineData(ePrivacyRegion.Generic)]
    public void Privacy_opens_the_regions_screen_and_closes_the_settings_below_it(ePrivacyRegion region)
    {
        var ui = OpenSettings(region);
        host.Tap(ui.privacyButton!);
        Assert.Equal([$"privacy {region}"], fake.Log);
        Assert.Equal("BaseScreen", host.Stack);
    }

    [Fact]
    public void Without_privacy_screens_the_privacy_button_is_hidden()
    {
        fake.Install(host.Services, links);
        host.Services.openPrivacyScreen = null;
        var ui = host.Open<SettingsState>().settingsUI!;
        Assert.False(ui.privacyButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1, "Sign in")]
    [InlineData(false, 0, "Sign in")]
    public void A_successful_sign_in_restarts_the_client_and_a_failed_one_offers_it_again(bool success, int restarts, string label)
    {
        var ui = OpenSettings();
        Assert.Equal("Sign in", ui._signInButton!.buttonText!.Value);
        host.Tap(ui._signInButton);
        Assert.Equal(["refusal cleared", "save", "sign in"], fake.Log);

        fake.CompleteSignIn(success);
        Assert.Equal(restarts, host.Restarts);
        Assert.Equal(label, ui._signInButton.buttonText!.Value);
    }

    [Fact]
    public void Signing_out_turns_the_button_back_into_sign_in()
    {
        fake.isSignedIn = true;
        var ui = OpenSettings();
        Assert.Equal("Sign out", ui._signInButton!.buttonText!.Value);
        host.Tap(ui._signInButton);
        Assert.Contains("sign out", fake.Log);
        Assert.Equal("Sign in", ui._signInButton.buttonText!.Value);
    }

    [Fact]
    public void The_back_key_closes_the_settings()
    {
        OpenSettings();
        host.PressBack();
        Assert.Equal("BaseScreen", host.Stack);
    }

    [Fact]
    public void Without_game_services_there_is_no_sign_in_button()
    {
        fake.isSocialSupported = false;
        var ui = OpenSettings();
        Assert.False(ui._signInButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Contact_hands_a_support_mail_with_the_details_to_the_mail_program()
    {
        var ui = OpenSettings();
        host.Tap(ui.contactButton!);
        var link = Assert.Single(links);
        Assert.StartsWith($"mailto:{SettingsServices.kSupportAddress}?subject=Tarnwick%20Support&body=", link);
        Assert.DoesNotContain(" ", link);
        Assert.DoesNotContain("+", link);
        var body = Uri.UnescapeDataString(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Contains("\n\n-----DO NOT EDIT BELOW THIS LINE-----\n\n", body);
        Assert.Contains("\n Client Alias: local-dev\n Asset Bundle: Default\n User Id: 42\n\n---- END ----", body);
    }

    [Fact]
    public void A_support_mail_no_mail_program_opens_is_reported_in_a_popup_with_the_address_to_copy()
    {
        var ui = OpenSettings();
        host.Services.links = new DesktopLinkOpener(_ => false);
        host.Tap(ui.contactButton!);
        var popup = Assert.IsType<GenericTextPopupState>(host.Current);
        Assert.Equal("BaseScreen,SettingsState,GenericTextPopupState", host.Stack);
        Assert.Equal("The link could not be opened", popup.popupUI!._titleText!.Value);
        Assert.EndsWith("\n\n" + SettingsServices.kSupportAddress, popup.popupUI._paragraphText!.Value);

        host.Tap(popup.popupUI.buttons.Single());
        Assert.Equal("BaseScreen,SettingsState", host.Stack);
    }

    [Fact]
    public void The_support_mail_names_the_game_the_title_screen_and_the_window_name()
    {
        var subject = SettingsServices.kSupportSubject;
        var name = subject[..subject.LastIndexOf(" Support", StringComparison.Ordinal)];
        Assert.Equal(Tarnwick.App.ClientRunner.WindowTitle, name);
        Assert.Equal(Tarnwick.App.Templates.TitleTemplate.kWordmark, name.ToUpperInvariant());
    }

    [Fact]
    public void The_footer_shows_the_client_details()
    {
        var ui = OpenSettings();
        Assert.Equal("Server: local-dev", ui._alias!.Value);
        Assert.Equal("Player ID: 42", ui._userId!.Value);
        Assert.StartsWith("Version", ui._appVersion!.Value);
        Assert.Equal("Content: Default", ui._assetBundle!.Value);
    }

    [Fact]
    public void The_language_button_opens_the_language_list_over_the_cached_settings()
    {
        var ui = OpenSettings();
        host.Tap(ui._languageSelectButton!);
        Assert.Equal("BaseScreen,SettingsState,LanguageSelectState", host.Stack);
        Assert.IsType<LanguageSelectState>(host.Current);
    }

    [Theory]
    [InlineData("https://tarnwick.game/feedback", true)]
    [InlineData("mailto:support@tarnwick.game?subject=x", true)]
    [InlineData("http://tarnwick.game/feedback", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("", false)]
    public void Only_https_addresses_and_mail_links_are_opened(string url, bool opened)
    {
        var launched = new List<string>();
        Assert.Equal(opened, new DesktopLinkOpener(u => { launched.Add(u); return true; }).Open(url));
        Assert.Equal(opened ? 1 : 0, launched.Count);
    }
}
