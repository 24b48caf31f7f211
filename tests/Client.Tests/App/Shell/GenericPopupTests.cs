/*
 * Checks text popups from their data record to what is shown and run. Button and Open build
 * records whose callbacks write to actions, PopupHost opens the state on top of a BaseScreen, and
 * the tests tap or press back, then compare actions with host.Stack. The stack string lists open
 * states from bottom to top, so it tells whether the popup closed.
 */
using Tarnwick.Core.Audio;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Popups;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the popup tests in this
/// collection do not overlap.
/// </summary>
[Collection(PopupCollection.Name)]
public sealed class GenericPopupTests : IDisposable
{
    private readonly PopupHost host = new();
    private readonly List<string> actions = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without an id the name becomes the ready label and the colour is Blue; with an id the label
    /// comes from the general texts. Either way a press records the name.
    /// </summary>
    private GenericButtonData Button(string name, eTextGeneralId id = eTextGeneralId.Null) =>
        id == eTextGeneralId.Null
            ? new GenericButtonData(name, () => actions.Add(name), SFXAssetsGlossary.eSFXType.GenericTap, GenericButtonData.eButtonColour.Blue)
            : new GenericButtonData(id, () => actions.Add(name), SFXAssetsGlossary.eSFXType.GenericTap);

    /// <summary>
    /// The exit action records "exit", so a test can tell leaving through the close button from
    /// pressing an action button.
    /// </summary>
    private GenericTextPopupState Open(bool back = true, bool closesItself = true, params GenericButtonData[] buttons) =>
        host.Open<GenericTextPopupState>(new GenericPopupData("Title", "Message", () => actions.Add("exit"), false, back, closesItself, buttons));

    [Theory]
    [InlineData(true, "BaseScreen")]
    [InlineData(false, "BaseScreen,GenericTextPopupState")]
    public void An_action_button_closes_the_popup_when_it_may_close_itself_and_runs_its_action(bool closesItself, string stackAfter)
    {
        var popup = Open(true, closesItself, Button("first"), Button("second"));
        // Taps the second button, so a mix-up of the buttons' actions would show. The action runs
        // whether or not the popup closes.
        host.Tap(popup.popupUI!.buttons[1]);
        Assert.Equal(["second"], actions);
        Assert.Equal(stackAfter, host.Stack);
    }

    [Fact]
    public void Without_buttons_the_button_row_is_hidden_and_the_close_button_runs_the_exit_action()
    {
        var popup = Open(back: true, closesItself: true);
        var ui = popup.popupUI!;
        Assert.False(ui._buttonContainer!.SceneObject.ActiveSelf);
        Assert.True(ui.closeButton!.SceneObject.ActiveSelf);

        // With no action buttons, the close button is what the user can tap to leave, and it must
        // both run the exit action and close the popup.
        host.Tap(ui.closeButton);
        Assert.Equal(["exit"], actions);
        Assert.Equal("BaseScreen", host.Stack);
    }

    [Theory]
    [InlineData(true, "BaseScreen")]
    [InlineData(false, "BaseScreen,GenericTextPopupState")]
    public void The_back_key_closes_the_popup_only_when_its_data_allows_going_back(bool back, string stackAfter)
    {
        // closesItself is off, so closing can only come from the back setting, which also decides
        // whether the close button shows.
        var popup = Open(back, closesItself: false, Button("only"));
        Assert.Equal(back, popup.popupUI!.closeButton!.SceneObject.ActiveSelf);
        host.PressBack();
        Assert.Equal(stackAfter, host.Stack);
        // Going back closes silently: neither the button's action nor the exit action runs.
        Assert.Empty(actions);
    }

    [Fact]
    public void A_ready_text_wins_over_the_text_id_and_an_id_shows_its_general_text()
    {
        // The copy carries both a text and an id, and the text must win. The second button has
        // only an id, so its label is "No" while "no" is just the name it records.
        var withBoth = Button("Ready text") with { buttonId = eTextGeneralId.Yes };
        var popup = Open(true, true, withBoth, Button("no", eTextGeneralId.No));
        var labels = popup.popupUI!.buttons.Select(b => b.buttonText!.Value).ToArray();
        Assert.Equal(["Ready text", "No"], labels);
    }

    /// <summary>
    /// The hasScrollBar flag makes no difference here: one paragraph fits under either value and
    /// sixty overflow under either.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, false)]
    [InlineData(true, 60, true)]
    [InlineData(false, 60, true)]
    public void The_message_scroll_bar_shows_only_while_the_text_overflows(bool hasScrollBar, int paragraphs, bool shown)
    {
        var message = string.Join("\n\n", Enumerable.Repeat("A line of the message.", paragraphs));
        var popup = host.Open<GenericTextPopupState>(new GenericPopupData("Title", message, hasScrollBar, true, true, [Button("ok")]));
        host.Frames(5);
        var scroll = popup.popupUI!._scrollRect!;
        Assert.Equal(shown, scroll.VerticalScrollbar!.SceneObject.ActiveSelf);
        // Compares real heights as well, so the case fails if the message length no longer gives
        // the fit or overflow it is meant to.
        Assert.Equal(shown, scroll.ContentBounds.Height > scroll.ViewBounds.Height);
    }

    [Fact]
    public void The_message_is_plain_text_on_the_window_not_in_a_sunken_box()
    {
        var popup = Open(true, true, Button("ok"));
        var message = popup.popupUI!._scrollRect!.SceneObject;
        Assert.Null(message.GetComponent<Engine.Ui.Image>());
        // The scroll object must be exactly three levels above the text; adding or removing a
        // wrapper in the template breaks this check.
        Assert.Same(message, popup.popupUI._paragraphText!.Transform.Parent!.Parent!.Parent!.SceneObject);
    }

    [Theory]
    [InlineData(GenericButtonData.eButtonColour.Green, GenericButtonData.eButtonColour.Green, true)]
    [InlineData(GenericButtonData.eButtonColour.Blue, GenericButtonData.eButtonColour.Blue, true)]
    [InlineData(GenericButtonData.eButtonColour.Green, GenericButtonData.eButtonColour.Blue, false)]
    public void Two_choices_of_one_colour_show_the_confirming_one_primary_and_the_other_secondary(
        GenericButtonData.eButtonColour first, GenericButtonData.eButtonColour second, bool styled)
    {
        // "with" copies the record and changes only its colour, so labels and actions stay as
        // Button made them.
        var popup = Open(true, true, Button("yes") with { buttonColour = first }, Button("no") with { buttonColour = second });
        var theme = Tarnwick.App.Ui.ShellTheme.Of(host.World);
        var buttons = popup.popupUI!.buttons;
        // Holds for every case: two choices never look alike. Green with Green must be told apart
        // by the primary and secondary styles, while Green with Blue already differs and needs no
        // such styling.
        Assert.NotEqual(buttons[0].button.BaseColor, buttons[1].button.BaseColor);
        if (!styled) return;
        Assert.Equal(theme.PrimaryButton.Fill, buttons[0].button.BaseColor);
        Assert.Equal(theme.SecondaryButton.Fill, buttons[1].button.BaseColor);
        Assert.Equal(theme.SecondaryButton.Label, buttons[1].buttonText!.Color);
    }

    [Fact]
    public void The_warning_popup_uses_its_own_template()
    {
        var warning = host.Open<WarningTextPopupState>(new GenericPopupData("Careful", "Low power", false, true, true, [Button("ok")]));
        // The name identifies the template that the popup was built from; the title shows that the
        // same data record fills it.
        Assert.Equal(GenericPopupTemplates.kWarningTemplateName, warning.popupUI!.Name);
        Assert.Equal("Careful", warning.popupUI._titleText!.Value);
    }

    [Fact]
    public void The_popup_data_is_copied_so_later_changes_of_the_callers_array_do_not_reach_it()
    {
        var buttons = new[] { Button("a") };
        var popup = host.Open<GenericTextPopupState>(new GenericPopupData("T", "M", false, true, true, buttons));
        // Replaces a slot in the caller's array after opening. The popup still holds "a" only if
        // it took its own copy of the array.
        buttons[0] = Button("changed");
        Assert.Equal("a", popup.initializeData!.buttonDatas[0].localisedButtonText);
    }

    [Fact]
    public void Each_popup_button_shows_the_costs_of_its_record_and_a_record_without_costs_none()
    {
        // 250 lies below the abbreviation threshold and stays "250"; the 2,000,000 of the next
        // record lies above its own and becomes "2M".
        var gems = new CurrencyDisplayData(new CurrencyCost(eInvItemCurrencyId.HardCurrency, 250, null, null), false, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
        var gold = new CurrencyDisplayData(new CurrencyCost(eInvItemCurrencyId.SoftCurrency, 2_000_000, null, null), false, StringEx.eNumberAbbreviationFormat.ThousandsAndHigher);
        var priced = new GenericButtonData("Buy", () => actions.Add("buy"), SFXAssetsGlossary.eSFXType.GenericTap, GenericButtonData.eButtonColour.Green, [gems, gold]);
        // Built from an id and with no action, to show that this constructor passes its costs on
        // too.
        var byId = new GenericButtonData(eTextGeneralId.Ok, null, SFXAssetsGlossary.eSFXType.GenericTap, GenericButtonData.eButtonColour.Blue, [gems]);
        var popup = Open(true, true, priced, byId, Button("plain"));
        var buttons = popup.popupUI!.buttons;
        Assert.Equal([gems, gold], buttons[0].currencyButtons.Select(c => c.displayData));
        Assert.Equal(["250", "2M"], buttons[0].currencyButtons.Select(c => c._costText!.Value));
        Assert.Equal([gems], buttons[1].currencyButtons.Select(c => c.displayData));
        Assert.Empty(buttons[2].currencyButtons);
        Assert.Empty(Button("plain").currencyDisplayDatas);

        // Showing costs must not get in the way of the button's own action.
        host.Tap(buttons[0]);
        Assert.Equal(["buy"], actions);
    }
}
