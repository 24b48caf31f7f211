using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Ui;

/// <summary>
/// A busy indicator that switches one object on or off after a delay: with <see cref="_enableOnLoad"/> the object
/// shows once loading has lasted <see cref="waitTimeIn"/> seconds of game time and goes <see cref="waitTimeOut"/>
/// after it ends (the spinner inside every fade cover). A new request always cancels a pending one; disabled, it
/// snaps the object to the state last asked for. A component on an indicator template's root.
/// </summary>
public sealed class DelayedEnableLoadingUI : Component, ILoadingUI
{
    public SceneObject? _objectToEnable;
    public bool _enableOnLoad = true;
    public bool _isEnabled;
    public float waitTimeIn = 0.5f;
    public float waitTimeOut;
    private Routine? delay;

    public void ActivateLoadingUI() => DelayedStateChange(waitTimeIn, _enableOnLoad);

    public void DeactivateLoadingUI() => DelayedStateChange(waitTimeOut, !_enableOnLoad);

    public void DelayedStateChange(float waitTime, bool setEnabled)
    {
        StopRoutine(delay);
        delay = null;
        if (waitTime > 0 && IsActiveAndEnabled) delay = StartRoutine(SwitchLater(waitTime, setEnabled));
        else Switch(setEnabled);
        _isEnabled = setEnabled;
    }

    private IEnumerator SwitchLater(float waitTime, bool setEnabled)
    {
        yield return new WaitForSeconds(waitTime);
        delay = null;
        Switch(setEnabled);
    }

    private void Switch(bool on) => _objectToEnable?.SetActive(on);

    protected override void OnDisable()
    {
        delay = null;
        if (_objectToEnable is { IsAlive: true } target && target.ActiveSelf != _isEnabled) target.SetActive(_isEnabled);
    }
}
