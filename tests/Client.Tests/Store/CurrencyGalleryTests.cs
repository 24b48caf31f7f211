/*
 * Presses each button of the gallery's currency page and follows its burst of flying icons from
 * launch to landing. The amounts and currencies come from the gallery's own tables and the
 * expected icon count from the burst rule, so the test follows changes to them, apart from the
 * fixed caption of the last burst.
 */
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Client.Tests.Meta;
using Tarnwick.Engine.Templates;
using Tarnwick.Meta.Rewards;
using Tarnwick.Store;

namespace Tarnwick.Client.Tests.Store;

/// <summary>The gallery's currency page flies every HUD currency at each edge of the size table.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class CurrencyGalleryTests : IDisposable
{
    private readonly TextDefsScope text = new();
    private readonly ShellUiFixture ui = new();

    public CurrencyGalleryTests() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

    public void Dispose()
    {
        ui.Dispose();
        text.Dispose();
    }

    [Fact]
    public void Each_edge_button_flies_every_currency_with_its_burst_and_the_icons_land()
    {
        ui.World.SetService<IRewardAudio>(new RecordingRewardAudio(() => 0));
        // The effect's templates are registered before the page is built.
        StorePurchaseVFXTemplates.Register(TemplateRegistry.Of(ui.World));
        var page = CurrencyGallery.Build(ui.Ui);
        ui.Frames();
        Assert.Equal(CurrencyGallery.kEdgeAmounts.Length, page.FlyButtons.Count);
        foreach (var (button, amount) in page.FlyButtons.Zip(CurrencyGallery.kEdgeAmounts))
        {
            button.InvokeClickEvent();
            var (particles, _) = CurrencyVfxBurst.For(amount);
            Assert.Equal(CurrencyGallery.kFlown.Length * particles, page.Vfx._liveParticles.Count);
            // The icons must be gone before the next press, or its count would include leftovers.
            ui.Seconds(2);
            Assert.Empty(page.Vfx._liveParticles);
        }
        // Describes the last button's burst.
        Assert.Equal("15,001: 50 icons, radius 150", page.Burst.Value);
    }
}
