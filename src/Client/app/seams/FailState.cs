using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Seams;

/// <summary>
/// The quest-failed and league-failed screen until the adventure screens build it: the failure's title, the
/// rewards it lists (a lost league battle's trophies) and the continue button with the given text, which runs the
/// confirm callback's task under a 0.2 s fade load, once. The back key does nothing. Opened with its
/// <see cref="FailStateInitializeData"/>.
/// </summary>
public sealed partial class FailState : StandInScreenState
{
    public const string kUIName = "Fail";
    public const float kConfirmFadeSeconds = 0.2f;

    private FailStateInitializeData? _data;
    private bool _confirmed;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _data = initializeData as FailStateInitializeData;
    }

    protected override IEnumerator Loading()
    {
        var ui = CreateScreen(string.Format(ResourceDefs.FAIL, kUIName));
        var title = _data?.failUiType == eFailUIType.ZizevarovuvBattleFailed ? eTextGeneralId.ZizevarovuvBattleLost : eTextGeneralId.QuestFailed;
        var lines = _data is null ? [] : RewardLines.Of(_data.rewards).ToList();
        if (lines.Count == 0) lines.Add(TextDefs.GetGeneralText(eTextGeneralId.QuestFailedReason));
        ui?.Show(TextDefs.GetGeneralText(title), lines, TextDefs.GetGeneralText(_data?.continueButtonText ?? eTextGeneralId.Continue));
        yield return null;
    }

    /// <summary>Only continue leaves this screen.</summary>
    public override void GoBackToLastState() { }

    protected override void Continue()
    {
        if (_confirmed || !isInputActive) return;
        _confirmed = true;
        var task = _data?.onConfirmCallback?.Invoke() ?? Task.CompletedTask;
        PerformLoad(task, new TransitionFade(kConfirmFadeSeconds));
    }
}
