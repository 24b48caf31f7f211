/*
 * Plays single fanfares on the banner and checks texts, animation state and busy time against a
 * simulated clock. The constructor loads the English texts, registers the overlay templates and
 * builds the banner from them, in that order, then collects finished fanfares through the banner's
 * event. Time moves when a test calls Seconds, so the checks can sit just before and just after a
 * change of animation state. xUnit creates the class anew for every case, so no banner is carried
 * over.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Templates;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>The fanfare banner from its template, on the headless clock: its texts and layout by kind, how long it stays, when it is busy.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class FanfareBannerTests : IDisposable
{
    private readonly TextDefsScope _text = new();
    private readonly ShellUiFixture _ui = new();
    private readonly FanfareUI _banner;
    private readonly List<FanfareUI.FanfareData> _finished = [];

    public FanfareBannerTests()
    {
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        AdventureOverlayTemplates.Register(TemplateRegistry.Of(_ui.World));
        _banner = TemplateRegistry.Of(_ui.World).Instantiate<FanfareUI>(
            string.Format(Tarnwick.Core.Assets.ResourceDefs.WORLD_DIMENSION_FANFARE, AdventureUI.kFanfareTemplateName), _ui.Root);
        _banner.Setup();
        _banner.OnFanfareFinishedEvent += _finished.Add;
    }

    /// <summary>
    /// The fixture goes before the text scope, the reverse of their creation, so the texts outlive
    /// the banner that uses them.
    /// </summary>
    public void Dispose()
    {
        _ui.Dispose();
        _text.Dispose();
    }

    /// <summary>
    /// The string column picks the title lookup and is not the title itself: "adventure" and
    /// "quest" look up the id, and "" expects an empty title. The float is the stay in seconds,
    /// without the in and out animations; the update alone is minimised.
    /// </summary>
    public static TheoryData<eAdventureElementType, eFanfareType, string?, eTextGeneralId, string, float, bool> Kinds => new()
    {
        { eAdventureElementType.Adventure, eFanfareType.Started, "adv_first_steps", eTextGeneralId.FanfareAdventureStarted, "adventure", 5.0f, false },
        { eAdventureElementType.Quest, eFanfareType.Started, "quest_waking_up", eTextGeneralId.FanfareQuestStarted, "quest", 1.5f, false },
        { eAdventureElementType.Quest, eFanfareType.Updated, null, eTextGeneralId.FanfareQuestUpdated, "", 0.3f, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_its_texts_layout_and_stay_and_the_banner_is_busy_until_its_out_animation_ends(eAdventureElementType element,
        eFanfareType type, string? id, eTextGeneralId context, string title, float stay, bool minimised)
    {
        var data = FanfareUI.FanfareData.Create(type, element, null, id);
        _banner.Show(data);
        var expectedTitle = title switch
        {
            "adventure" => TextDefs.GetAdventureText(id!, eTextAdventureSubId.TitleCaps),
            "quest" => TextDefs.GetQuestText(id!, eTextQuestSubId.QuestTitleCaps),
            _ => "",
        };
        Assert.Equal(TextDefs.GetGeneralText(context), _banner._fanfareContextLabel!.Value);
        Assert.Equal(expectedTitle, _banner._questTitleLabel!.Value);
        // Guards the context check above, which would also pass if the text were missing and both
        // sides were empty.
        Assert.NotEqual("", TextDefs.GetGeneralText(context));
        Assert.Equal(stay, _banner.showTime);
        Assert.Equal(minimised, _banner.animator!.GetBool(FanfareUI._kAnimKeyMinimised));
        Assert.True(_banner.IsShowingFanfare());

        // Stops 0.1 s before the stay ends. With a stay of 1.5 the clock is at in + 1.4 and the
        // banner is still shown.
        _ui.Seconds(AdventureOverlayTemplates.kInSeconds + stay - 0.1);
        Assert.True(_banner.IsShowingFanfare());
        Assert.Equal(FanfareBannerLook.kStateShown, _banner.animator.CurrentStateName());
        // Another 0.25 s lands 0.15 s past the end of the stay, so the out animation must be
        // running; an out time below 0.15 s would break this check.
        _ui.Seconds(0.25);
        Assert.Equal(FanfareBannerLook.kStateOut, _banner.animator.CurrentStateName());
        Assert.True(_banner.IsShowingFanfare(), "the banner is busy through its out animation");
        Assert.Empty(_finished);
        // A full out time on top of those 0.15 s carries the clock past the end of the animation,
        // when the event fires and the banner becomes free.
        _ui.Seconds(AdventureOverlayTemplates.kOutSeconds);
        Assert.False(_banner.IsShowingFanfare());
        // The event hands back the very object passed to Show, so a listener can match it by
        // reference.
        Assert.Same(data, Assert.Single(_finished));
        Assert.Equal("", _banner._fanfareContextLabel.Value);
    }

    [Theory]
    [InlineData(eAdventureElementType.Adventure, eFanfareType.Updated)]
    [InlineData(eAdventureElementType.Phase, eFanfareType.Started)]
    [InlineData(eAdventureElementType.Quest, eFanfareType.Failed)]
    [InlineData(eAdventureElementType.Objective, eFanfareType.Updated)]
    public void Other_kinds_are_refused_and_leave_the_banner_idle(eAdventureElementType element, eFanfareType type)
    {
        // Create and Show both run inside the lambda, so a refusal by either passes. The idle
        // check matters because a banner left busy by a refused fanfare would hold up those after
        // it.
        Assert.Throws<ArgumentOutOfRangeException>(() => _banner.Show(FanfareUI.FanfareData.Create(type, element, null, "x")));
        Assert.False(_banner.IsShowingFanfare());
    }
}
