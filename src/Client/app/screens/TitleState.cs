using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.App.Screens;

/// <summary>
/// The title screen: the game's name and a play button; play activates the loading sequence with 0.2 s fades,
/// replacing the title. The back key does nothing here.
/// </summary>
public sealed class TitleState : StateBase
{
    public const string kUIName = "Title";

    private TitleUI? _titleUI;
    private float upFor;

    /// <summary>Unattended runs: seconds after which play is pressed by itself; none waits for the player.</summary>
    public static float? autoPlayAfterSeconds { get; set; }

    protected override IEnumerator Loading()
    {
        _titleUI = CreateUI<TitleUI>(string.Format(ResourceDefs.TITLE_UI, kUIName));
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _titleUI?.SetUp();
        yield break;
    }

    protected override void AddEvents()
    {
        if (_titleUI is not null) _titleUI.PlayEvent += OnPlay;
    }

    protected override void RemoveEvents()
    {
        if (_titleUI is not null) _titleUI.PlayEvent -= OnPlay;
    }

    public override void GoBackToLastState() { }

    public override void ActiveUpdate()
    {
        if (autoPlayAfterSeconds is not { } after || _titleUI is null || upFor > after) return;
        upFor += Time.UnscaledDeltaTime;
        if (upFor > after) _titleUI._playBtn.Click();
    }

    private void OnPlay() =>
        App.state.Activate<AppLoadingState>(new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.DEACTIVATE_CURRENT);
}
