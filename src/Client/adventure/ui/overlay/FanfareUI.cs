using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The banner that announces a started adventure (5 s), a started quest (1.5 s) or, minimised and without a title,
/// quest progress (0.3 s). <see cref="Show"/> makes it busy and sets its animator going; the end of the in animation
/// schedules the hide after the stay time (game time), and the end of the out animation empties the labels, makes it
/// idle and raises <see cref="OnFanfareFinishedEvent"/>. It never starts a second announcement by itself. Made from
/// the "Fanfare" template by the adventure overlay; lives with it.
/// </summary>
public sealed partial class FanfareUI : Component, IAnimationEventReceiver
{
    public const float _kShowDelayAdventureStarted = 5.0f;
    public const float _kShowDelayQuestStarted = 1.5f;
    public const float _kShowDelayQuestUpdated = 0.3f;
    public const string _kAnimKeyShow = "Show";
    public const string _kAnimKeyHide = "Hide";
    public const string _kAnimKeyMinimised = "Minimised";

    /// <summary>The names of the clip events at the end of the in and out animations.</summary>
    public const string kEventFinishedShowing = "FinishedShowing";
    public const string kEventFinishedHiding = "FinishedHiding";

    private const string kHideCallName = "FanfareHide";

    public Text? _fanfareContextLabel;
    public Text? _questTitleLabel;

    private Animator? _animator;
    private float _showTime;
    private FanfareData? _fanfareData;

    private readonly Action _hide;

    public FanfareUI() => _hide = Hide;

    public event Action<FanfareData>? OnFanfareFinishedEvent;

    public FanfareData? fanfareData => _fanfareData;
    public float showTime => _showTime;
    public Animator? animator => _animator;

    public void Setup() => _animator = GetComponent<Animator>();

    public bool IsShowingFanfare() => _fanfareData is not null;

    public void Show(FanfareData data)
    {
        var (context, title, stay, minimised) = Layout(data);
        _fanfareData = data;
        if (_fanfareContextLabel is not null) _fanfareContextLabel.Value = TextDefs.GetGeneralText(context);
        if (_questTitleLabel is not null) _questTitleLabel.Value = title;
        _showTime = stay;
        _animator?.SetBool(_kAnimKeyMinimised, minimised);
        _animator?.SetTrigger(_kAnimKeyShow);
    }

    public void Hide() => _animator?.SetTrigger(_kAnimKeyHide);

    /// <summary>The in animation has ended: the banner stays for its time, then leaves.</summary>
    public void AnimationTriggerFinishedShowing() => InvokeLater(kHideCallName, _showTime, _hide);

    /// <summary>The out animation has ended: the banner is idle again.</summary>
    public void AnimationTriggerFinishedHiding()
    {
        if (_fanfareContextLabel is not null) _fanfareContextLabel.Value = "";
        if (_questTitleLabel is not null) _questTitleLabel.Value = "";
        var finished = _fanfareData;
        _fanfareData = null;
        if (finished is not null) OnFanfareFinishedEvent?.Invoke(finished);
    }

    public void OnAnimationEvent(Animator source, AnimationEvent animationEvent)
    {
        if (animationEvent.Name == kEventFinishedShowing) AnimationTriggerFinishedShowing();
        else if (animationEvent.Name == kEventFinishedHiding) AnimationTriggerFinishedHiding();
    }

    /// <summary>The context text, title, stay time and minimised flag of an announcement; other kinds are refused.</summary>
    private static (eTextGeneralId context, string title, float stay, bool minimised) Layout(FanfareData data) =>
        (data.adventureElementType, data.fanfareType) switch
        {
            (eAdventureElementType.Adventure, eFanfareType.Started) =>
                (eTextGeneralId.FanfareAdventureStarted, Title(data, id => TextDefs.GetAdventureText(id, eTextAdventureSubId.TitleCaps)), _kShowDelayAdventureStarted, false),
            (eAdventureElementType.Quest, eFanfareType.Started) =>
                (eTextGeneralId.FanfareQuestStarted, Title(data, id => TextDefs.GetQuestText(id, eTextQuestSubId.QuestTitleCaps)), _kShowDelayQuestStarted, false),
            (eAdventureElementType.Quest, eFanfareType.Updated) => (eTextGeneralId.FanfareQuestUpdated, "", _kShowDelayQuestUpdated, true),
            _ => throw new ArgumentOutOfRangeException(nameof(data), data, "the banner announces started adventures and quests and quest updates"),
        };

    private static string Title(FanfareData data, Func<string, string> lookUp) =>
        string.IsNullOrWhiteSpace(data.elementLocalisationId) ? "" : lookUp(data.elementLocalisationId);
}
