using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Ui;

/// <summary>
/// A full overlay with the loading title that fades in only when loading lasts long (<see cref="_showTime"/>
/// seconds of game time, 10 by default) and fades out when it ends. While its object is active the input blocker
/// (when used) catches touches even before the overlay shows. A busy indicator; every state layer carries one.
/// </summary>
public sealed class LoadingScreen : Component, ILoadingUI
{
    public const float _kFadeTime = 0.2f;

    public bool _useInputBlocker = true;
    public SceneObject? _inputBlocker;
    public float _showTime = 10f;
    public CanvasGroup _canvasGroup = null!;
    public Text? _text;
    private Tween? pending;

    protected override void Awake()
    {
        _canvasGroup.Alpha = 0;
        _inputBlocker?.SetActive(_useInputBlocker);
        if (_text is not null) _text.Value = TextDefs.GetGeneralText(eTextGeneralId.SharedLoadingTitle);
    }

    public void ActivateLoadingUI()
    {
        SceneObject.SetActive(true);
        pending?.Kill();
        _canvasGroup.Alpha = 0;
        pending = FadeTo(1).SetDelay(Math.Max(0, _showTime));
    }

    /// <summary>Cancels a pending show and fades out; an overlay that never showed goes at once, so its blocker does not outlive the load.</summary>
    public void DeactivateLoadingUI()
    {
        pending?.Kill();
        if (!SceneObject.ActiveInHierarchy || _canvasGroup.Alpha <= 0)
        {
            Hide();
            return;
        }
        pending = FadeTo(0).OnComplete(Hide);
    }

    private Tween FadeTo(float alpha) =>
        this.TweenFloat(static o => ((LoadingScreen)o)._canvasGroup.Alpha, static (o, v) => ((LoadingScreen)o)._canvasGroup.Alpha = v, alpha, _kFadeTime)
            .SetEase(Ease.Linear);

    private void Hide()
    {
        pending = null;
        SceneObject.SetActive(false);
    }
}
