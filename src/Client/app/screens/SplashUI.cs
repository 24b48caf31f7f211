using System.Collections;
using Tarnwick.App.Transitions;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Screens;

/// <summary>
/// The splash's UI (template "States/Splash/UI/Splash"): the maker's logo, then the publisher's, with a fade to
/// black between them. <see cref="SetUp"/> starts <see cref="AnimateLogos"/>, which raises
/// <see cref="FinishedAnimatingEvent"/> at its end. Waits run on game time; the fades on unscaled time.
/// </summary>
public sealed class SplashUI : UIBase
{
    public delegate void Delegate();

    public const float _kWaitTimeToFadeOutAndShowLogo = 0.5f;

    public SceneObject quillfenLogo = null!;
    public SceneObject publisherLogo = null!;

    public event Delegate? FinishedAnimatingEvent;

    public void SetUp(float duration) => StartRoutine(AnimateLogos(duration));

    public IEnumerator AnimateLogos(float duration)
    {
        yield return new WaitForSeconds(duration);
        var fade = new TransitionFade(0.2f);
        TransitionController.CreateAndSetUpTransition(fade, App.state?.CurrentState, isReverse: false);
        yield return TransitionController.RunTransition(fade, cleanUp: false);
        quillfenLogo.SetActive(false);
        publisherLogo.SetActive(true);
        yield return new WaitForSeconds(_kWaitTimeToFadeOutAndShowLogo);
        fade.ReverseValues();
        yield return TransitionController.RunTransition(fade, cleanUp: false);
        yield return new WaitForSeconds(duration);
        FinishedAnimatingEvent?.Invoke();
    }
}
