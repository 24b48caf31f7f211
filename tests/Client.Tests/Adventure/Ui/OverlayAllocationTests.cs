/*
 * Measures what the adventure overlay allocates in frames where nothing on it changes. The overlay
 * is built from its template and given a prebuilt quest through its source delegates, then runs
 * for one second so that the entrances are over before measuring starts. The theory runs once with
 * a banner staying on screen and once without.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Engine.Templates;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>The overlay's steady frames, with the cards on screen and a banner staying or gone, allocate nothing.</summary>
public sealed class OverlayAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_frames_with_the_cards_shown_allocate_nothing(bool bannerStaying)
    {
        using var ui = new ShellUiFixture();
        AdventureOverlayTemplates.Register(TemplateRegistry.Of(ui.World));
        var overlay = TemplateRegistry.Of(ui.World).Instantiate<AdventureUI>(
            string.Format(Tarnwick.Core.Assets.ResourceDefs.SHARED_UI, AdventureUI.kTemplateName), ui.Root);
        overlay.SetUp();
        var quest = new QuestData { Status = eUserAdventureStatus.IN_PROGRESS, CurrentPhase = new PhaseData { Objectives = [CardRig.Objective("a", 1, 3), CardRig.Objective("b")] } };
        // Set before the cards are asked for. The lambda returns the same quest object each time,
        // so the source adds no allocation of its own to the measured frames.
        overlay.adventureHud!.questSource = () => quest;
        overlay.adventureHud._questObjectiveCardCroupier!.userSource = () => null;
        overlay.adventureHud._questObjectiveCardCroupier.playSound = _ => { };
        overlay.SetToCardsIfNothingActive();
        if (bannerStaying) overlay.fanfareUI!.Show(FanfareUI.FanfareData.Create(eFanfareType.Started, eAdventureElementType.Adventure, null, "adv_first_steps"));
        ui.Seconds(1.0);
        // Without these two checks the measurement could pass merely because the cards or the
        // banner were not there.
        Assert.True(overlay.adventureHud._questObjectiveCardCroupier.isShowing);
        Assert.Equal(bannerStaying, overlay.fanfareUI!.IsShowingFanfare());

        var allocated = Tarnwick.Engine.Tests.Allocations.Steady(() => ui.Frames(20), attempts: 5);

        Assert.Equal(0, allocated);
    }
}
