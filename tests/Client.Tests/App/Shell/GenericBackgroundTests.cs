/*
 * Checks how a generic background is coloured from its builder's entries. The first test goes from
 * store page number to background type to the colours on the parts; the second uses a builder with
 * no entry for the type and also switches parts off. The fixture supplies theme and root and is
 * disposed after each test case.
 */
using Tarnwick.App.Popups;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Client.Tests.App.Shell;

public sealed class GenericBackgroundTests : IDisposable
{
    private readonly ShellUiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(0, GenericBackgroundUI.eGenericBackgroundType.Gacha)]
    [InlineData(1, GenericBackgroundUI.eGenericBackgroundType.DNA)]
    [InlineData(2, GenericBackgroundUI.eGenericBackgroundType.HardCurrency)]
    [InlineData(3, GenericBackgroundUI.eGenericBackgroundType.SoftCurency)]
    [InlineData(4, GenericBackgroundUI.eGenericBackgroundType.Gacha)]
    [InlineData(9, GenericBackgroundUI.eGenericBackgroundType.Gacha)]
    public void A_store_page_takes_the_background_of_its_number_or_the_gacha_one(int page, GenericBackgroundUI.eGenericBackgroundType shown)
    {
        var builder = GenericBackgroundUIBuilder.FromTheme(ui.Theme);
        var background = GenericBackgroundTemplate.Add(ui.Theme, ui.Root, builder);
        // The cast lets through numbers such as 9, for which the Gacha entry is expected, as for
        // 4.
        background.Setup((eStorePageType)page);
        var data = builder.GetBackgroundUIData(shown)!;
        Assert.Equal(data.baseColour, background._background!.Color);
        // The circle takes the entry's colour but keeps its own alpha, while the border is
        // expected fully opaque.
        Assert.Equal(data.secondaryColour.WithAlpha(background._innerCircle!.Color.A), background._innerCircle.Color);
        Assert.Equal(data.alternateColour.WithAlpha(1), background._lowerBottomBorder!.Color);
    }

    [Fact]
    public void A_type_without_an_entry_leaves_the_background_as_it_is()
    {
        var builder = new GenericBackgroundUIBuilder();
        var background = GenericBackgroundTemplate.Add(ui.Theme, ui.Root, builder);
        // Taken before Setup, since the template's own colour is the expected result.
        var before = background._background!.Color;
        background.Setup(GenericBackgroundUI.eGenericBackgroundType.Leagues);
        Assert.Equal(before, background._background.Color);

        background.SetTitleBarVisibility(false);
        background.SetBackgroundComponentsVisibility(false);
        Assert.False(background._titleBar!.ActiveSelf);
        Assert.All(background._duplonBackgroundElements, e => Assert.False(e.ActiveSelf));
    }
}
