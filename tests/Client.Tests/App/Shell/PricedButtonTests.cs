/*
 * Sets up text buttons in a headless UI and inspects both the button's currencyButtons and the
 * scene objects behind them. Replaced labels are switched off at once but destroyed only when a
 * frame runs, so the tests look at them before and after ui.Frames. The layout tests let two
 * frames pass and then compare screen rectangles.
 */
using Tarnwick.App.Buttons;
using Tarnwick.App.Language;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;
using static Tarnwick.Core.Util.StringEx.eNumberAbbreviationFormat;
using Colour = Tarnwick.App.Buttons.GenericButtonData.eButtonColour;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>Text buttons carrying cost labels: replacing them, laying them out beside the label and removing them.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class PricedButtonTests : IDisposable
{
    private const SFXAssetsGlossary.eSFXType Tap = SFXAssetsGlossary.eSFXType.GenericTap;
    private readonly TextDefsScope text = new();
    private readonly ShellUiFixture ui = new();
    private readonly GenericTextButton button;

    public PricedButtonTests()
    {
        // The English texts are loaded before the button is made, so text ids used in a set-up can
        // resolve.
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        button = ButtonTemplates.TextButton(ui.Ui, "Buy");
    }

    public void Dispose()
    {
        // Disposed in reverse order of creation, so the texts outlive the UI that shows them.
        ui.Dispose();
        text.Dispose();
    }

    /// <summary>
    /// The format leaves amounts below a million unabbreviated, so 123456 reads "123,456".
    /// </summary>
    private static CurrencyDisplayData Cost(eInvItemCurrencyId currency, int amount) =>
        new(new CurrencyCost(currency, amount, null, null), false, MillionsAndHigher);

    private static string[] CostTexts(GenericTextButton b) => b.currencyButtons.Select(c => c._costText!.Value).ToArray();

    [Fact]
    public void A_new_set_of_costs_replaces_the_old_labels_in_order()
    {
        button.SetUp(null, Colour.Green, "Buy", Tap, [Cost(eInvItemCurrencyId.HardCurrency, 250), Cost(eInvItemCurrencyId.SoftCurrency, 900)]);
        // Copied to an array because the button's own collection changes with the next set-up, and
        // the old labels are still needed for the checks.
        var first = button.currencyButtons.ToArray();
        Assert.Equal(["250", "900"], CostTexts(button));

        var chips = Cost(eInvItemCurrencyId.DravikChips, 12);
        var crystals = Cost(eInvItemCurrencyId.TimeCrystal, 3);
        button.SetUpCurrencyDataUI([chips, crystals]);
        Assert.Equal([chips, crystals], button.currencyButtons.Select(c => c.displayData));
        // The old labels must vanish in the same frame as the change, or old and new costs would
        // show together until they are destroyed.
        Assert.All(first, old => Assert.False(old.SceneObject.ActiveSelf));
        ui.Frames();
        Assert.All(first, old => Assert.False(old.SceneObject.IsAlive));
        var shown = new List<CurrencyDisplayUI>();
        // Collecting the active labels from the scene finds any that the button's list has lost
        // track of, and confirms that both have the same order.
        button.SceneObject.CollectInChildren(shown, includeInactive: false);
        Assert.Equal(button.currencyButtons, shown);
        Assert.Equal(["12", "3"], CostTexts(button));
    }

    [Fact]
    public void A_set_up_without_costs_removes_the_labels_of_the_last_one()
    {
        button.SetUp(null, Colour.Green, "Buy", Tap, [Cost(eInvItemCurrencyId.HardCurrency, 250)]);
        var old = button.currencyButtons.Single();
        // This overload takes a text id and no costs at all, which must clear the labels just as
        // an empty set would.
        button.SetUp(null, Colour.Blue, eTextGeneralId.Ok, Tap);
        Assert.Empty(button.currencyButtons);
        ui.Frames();
        Assert.False(old.SceneObject.IsAlive);
    }

    [Fact]
    public void Disabling_the_button_removes_its_cost_labels_and_their_listening()
    {
        button.SetUp(null, Colour.Green, "Buy", Tap, [Cost(eInvItemCurrencyId.HardCurrency, 250), Cost(eInvItemCurrencyId.SoftCurrency, 5)]);
        // Kept aside because disabling the button empties its list.
        var labels = button.currencyButtons.ToArray();
        button.SceneObject.SetActive(false);
        Assert.Empty(button.currencyButtons);
        ui.Frames();
        Assert.All(labels, l => Assert.False(l.SceneObject.IsAlive));
        // The flag can still be read after the scene object is gone. A label that went on
        // listening would be kept reacting to changes after its removal.
        Assert.All(labels, l => Assert.False(l.isListening));
    }

    [Fact]
    public void The_cost_sits_right_of_the_label_inside_the_button()
    {
        button.SetUp(null, Colour.Green, "Buy", Tap, [Cost(eInvItemCurrencyId.HardCurrency, 250)]);
        // The rectangles are only meaningful once layout has run.
        ui.Frames(2);
        var buttonRect = UiGeometry.GetScreenRect(button.RectTransform!);
        var labelRect = UiGeometry.GetScreenRect(button.buttonText!.RectTransform);
        var costRect = UiGeometry.GetScreenRect(button.currencyButtons[0].RectTransform!);
        // The cost may touch the label's right edge but not overlap it, and the next two checks
        // keep it within the button on both axes.
        Assert.True(costRect.X >= labelRect.X + labelRect.Width, $"label {labelRect}, cost {costRect}");
        Assert.True(costRect.X >= buttonRect.X && costRect.X + costRect.Width <= buttonRect.X + buttonRect.Width, $"button {buttonRect}, cost {costRect}");
        Assert.True(costRect.Y >= buttonRect.Y && costRect.Y + costRect.Height <= buttonRect.Y + buttonRect.Height, $"button {buttonRect}, cost {costRect}");
    }

    [Fact]
    public void A_button_without_label_text_centres_its_cost()
    {
        var inRow = ButtonTemplates.TextButton(ui.Ui.ButtonRow(), "CostOnly");
        // The Null text id hides the label, leaving the cost alone in the button. Six digits make
        // it wide enough to reveal squeezing.
        inRow.SetUp(null, Colour.Green, eTextGeneralId.Null, Tap, [Cost(eInvItemCurrencyId.HardCurrency, 123456)]);
        ui.Frames(2);
        Assert.False(inRow.buttonText!.SceneObject.ActiveSelf);
        var buttonCentre = UiGeometry.GetScreenRect(inRow.RectTransform!).Center;
        var label = inRow.currencyButtons[0];
        var cost = UiGeometry.GetScreenRect(label.RectTransform!);
        Assert.Equal("123,456", label._costText!.Value);
        // Half a unit of slack allows for rounding in the layout.
        Assert.True(label._costText.RectTransform.Rect.Width >= label._costText.PreferredWidth - 0.5f, "the cost text is squeezed");
        Assert.Equal(buttonCentre.X, cost.Center.X, 1f);
        Assert.Equal(buttonCentre.Y, cost.Center.Y, 1f);
    }

    [Fact]
    public void A_language_button_shows_no_cost_whatever_it_is_given()
    {
        var handle = ui.Ui.Button("", ButtonColor.Green, name: "Language");
        var language = handle.Button.SceneObject.AddComponent<LanguageSelectButton>();
        // The component is added to a ready-made button, so Bind has to hand it the background,
        // label and theme before SetUp uses them.
        language.Bind(handle.Background, handle.Label, ui.Theme);
        language.SetUp(null, Colour.Green, "Français", Tap, eLanguageType.fr, [Cost(eInvItemCurrencyId.HardCurrency, 250)]);
        // The cost passed above is dropped, while the language given in the same call is kept.
        Assert.Empty(language.currencyButtons);
        Assert.Equal(eLanguageType.fr, language.languageType);
    }
}
