using System.Collections;
using Tarnwick.App.Loading;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.App.Screens;

/// <summary>
/// The splash screen that can open a run: loads the splash scene, shows the two logos (about 4.9 s), then activates
/// the next screen with 0.2 s fades, replacing itself: the loading sequence by default, or what the boot scene sets in
/// <see cref="nextStateType"/>. Not kept in the history.
/// </summary>
public sealed class SplashState : StateBase
{
    public const string kSceneName = "ClientSplashScene";
    public const string kUIName = "Splash";
    public const float kLogoDuration = 2.0f;

    private SplashUI? _splashUI;

    /// <summary>The screen after the splash; boot-scene data.</summary>
    public static Type nextStateType { get; set; } = typeof(AppLoadingState);

    public static string ScenePath => string.Format(ResourceDefs.CONTENT_GAME_SCENES, kSceneName) + ResourceDefs.kSceneExtension;

    protected override IEnumerator Loading()
    {
        if (App.scene is { } scenes) yield return scenes.LoadScene(ScenePath, forceLoad: false);
        _splashUI = CreateUI<SplashUI>(string.Format(ResourceDefs.SPLASH_UI, kUIName));
    }

    protected override IEnumerator Activating()
    {
        _splashUI?.SetUp(kLogoDuration);
        yield break;
    }

    protected override void AddEvents()
    {
        if (_splashUI is not null) _splashUI.FinishedAnimatingEvent += OnFinishedAnimating;
    }

    protected override void RemoveEvents()
    {
        if (_splashUI is not null) _splashUI.FinishedAnimatingEvent -= OnFinishedAnimating;
    }

    /// <summary>The splash has no back behaviour.</summary>
    public override void GoBackToLastState() { }

    private void OnFinishedAnimating() =>
        App.state.Activate(nextStateType, new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.DEACTIVATE_CURRENT, false, null);
}
