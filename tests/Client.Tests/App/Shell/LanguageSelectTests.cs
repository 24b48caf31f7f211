/*
 * Checks the language list from opening to restart. OpenList sets the current language on the fake
 * and opens the state; a tap on another language leads to a confirmation popup, whose first button
 * saves and restarts and whose second returns to the list. The fake's log and the host's restart
 * count show whether anything was changed, and host.Stack shows which screens remain.
 */
using Tarnwick.App.Language;
using Tarnwick.App.Popups;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Client.Tests.App.Shell;

[Collection(PopupCollection.Name)]
public sealed class LanguageSelectTests : IDisposable
{
    private readonly PopupHost host = new();
    private readonly FakeMenuServices fake = new();

    /// <summary>
    /// Must run before a list is opened, so that the menus read the language from the fake and
    /// write it back there.
    /// </summary>
    public LanguageSelectTests() => fake.Install(host.Services, []);

    public void Dispose() => host.Dispose();

    private LanguageSelectUI OpenList(eLanguageType current)
    {
        // Sets the field, not the property, so the log stays empty until the menu itself changes
        // something.
        fake.language = current;
        return host.Open<LanguageSelectState>().languageSelectUI!;
    }

    /// <summary>
    /// The expected order is fixed, en, fr, it, de, es, pt_br, zh_tw, zh_cn, ru, with the current
    /// language moved to the front; for fr the list starts fr, en, it.
    /// </summary>
    [Theory]
    [InlineData(eLanguageType.fr, new[] { eLanguageType.fr, eLanguageType.en, eLanguageType.it, eLanguageType.de, eLanguageType.es, eLanguageType.pt_br, eLanguageType.zh_tw, eLanguageType.zh_cn, eLanguageType.ru })]
    [InlineData(eLanguageType.en, new[] { eLanguageType.en, eLanguageType.fr, eLanguageType.it, eLanguageType.de, eLanguageType.es, eLanguageType.pt_br, eLanguageType.zh_tw, eLanguageType.zh_cn, eLanguageType.ru })]
    [InlineData(eLanguageType.ru, new[] { eLanguageType.ru, eLanguageType.en, eLanguageType.fr, eLanguageType.it, eLanguageType.de, eLanguageType.es, eLanguageType.pt_br, eLanguageType.zh_tw, eLanguageType.zh_cn })]
    public void The_current_language_heads_the_list_bright_and_the_others_follow_in_order_darkened(eLanguageType current, eLanguageType[] order)
    {
        var ui = OpenList(current);
        var shown = ui.ShownOrder().ToArray();
        Assert.Equal(order, shown.Select(b => b.languageType));
        var green = host.World.GetService<UiTheme>()!.Button(ButtonColor.Green).Fill;
        Assert.Equal(green, shown[0].button.BaseColor);
        // Darkening multiplies the same green fill by darkenedColour, so the other buttons are
        // compared with that product.
        Assert.All(shown.Skip(1), b => Assert.Equal(green * LanguageSelectUI.darkenedColour, b.button.BaseColor));
        Assert.Same(shown[0], ui.activeLanguageButton);
    }

    // The test theme's font draws Latin-1 only: names in other scripts fall back to English.
    [Theory]
    [InlineData(eLanguageType.fr, "Français")]
    [InlineData(eLanguageType.pt_br, "Português (Brasil)")]
    [InlineData(eLanguageType.zh_tw, "Chinese (Traditional)")]
    [InlineData(eLanguageType.ru, "Russian")]
    public void A_language_is_named_in_its_own_language_when_the_font_can_draw_it(eLanguageType language, string label)
    {
        var ui = OpenList(eLanguageType.en);
        Assert.Equal(label, ui.languageButtons.Single(b => b.languageType == language).buttonText!.Value);
    }

    [Fact]
    public void Pressing_the_current_language_closes_the_list_without_asking_or_restarting()
    {
        // Adds a second BaseScreen under the list, so the expected stack shows that only the list
        // was closed.
        host.Open<PopupHost.BaseScreen>();
        var ui = OpenList(eLanguageType.en);
        // The current language heads the list, so the first button is the one already active.
        host.Tap(ui.ShownOrder().First());
        Assert.Equal("BaseScreen,BaseScreen", host.Stack);
        Assert.Equal(0, host.Restarts);
        Assert.Empty(fake.Log);
    }

    [Fact]
    public void Cancelling_the_confirmation_returns_to_the_list_and_changes_nothing()
    {
        var ui = OpenList(eLanguageType.en);
        host.Tap(ui.ShownOrder().First(b => b.languageType == eLanguageType.de));
        var confirmation = Assert.IsType<GenericTextPopupState>(host.Current);
        Assert.Equal("Change language?", confirmation.popupUI!._titleText!.Value);
        // The question must name the chosen language, not the current one.
        Assert.Contains(TextDefs.GetLocalisedLanguageString(eLanguageType.de), confirmation.popupUI._paragraphText!.Value);

        host.Tap(confirmation.popupUI.buttons[1]);
        Assert.Equal("BaseScreen,LanguageSelectState", host.Stack);
        Assert.Empty(fake.Log);
        Assert.Equal(0, host.Restarts);
    }

    [Fact]
    public void Confirming_saves_the_language_before_the_client_restarts()
    {
        var ui = OpenList(eLanguageType.en);
        // Logging the restart in the fake's own list puts it in one sequence with the language
        // change and the save. A restart before the save would show as a different order.
        host.Services.restartClient = () => fake.Log.Add("restart");
        host.Tap(ui.ShownOrder().First(b => b.languageType == eLanguageType.fr));
        var confirmation = Assert.IsType<GenericTextPopupState>(host.Current);
        host.Tap(confirmation.popupUI!.buttons[0]);
        Assert.Equal(["language fr", "save", "restart"], fake.Log);
        // The list's active button has moved from en to the confirmed language.
        Assert.Equal(eLanguageType.fr, ui.activeLanguageButton!.languageType);
    }
}
