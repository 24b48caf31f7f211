using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Protocol.Adventures.Restrictions;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The popup listing a quest's restrictions with each one's met or not-met look under the opener's pass test. The
/// opener calls <see cref="SetupInitialValues"/> on the state it activated (caching its own screen); both buttons and
/// the back key return to the screen below. Lives from its activation to the next back step.
/// </summary>
public sealed class QuestRestrictionPopupState : StateBase
{
    public const string kUIName = "QuestRestrictionPopup";

    private QuestRestrictionPopupUI? _popupUI;
    private List<QuestRestriction>? _restrictions;
    private Func<QuestRestriction, bool>? _restrictionTest;

    public QuestRestrictionPopupUI? popupUI => _popupUI;

    public void SetupInitialValues(List<QuestRestriction> restrictions, Func<QuestRestriction, bool>? test)
    {
        _restrictions = restrictions;
        _restrictionTest = test;
        if (_popupUI is not null) _popupUI.Setup(restrictions, test);
    }

    protected override IEnumerator Loading()
    {
        _popupUI = CreateUI<QuestRestrictionPopupUI>(string.Format(Core.Assets.ResourceDefs.QUEST_RESTRICTIONS, kUIName));
        if (_restrictions is not null) _popupUI?.Setup(_restrictions, _restrictionTest);
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        yield return null;
    }

    protected override void AddEvents()
    {
        if (_popupUI is not null) _popupUI.closePopupEvent += GoBackToLastState;
    }

    protected override void RemoveEvents()
    {
        if (_popupUI is not null) _popupUI.closePopupEvent -= GoBackToLastState;
    }
}
