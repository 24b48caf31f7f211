using System.Collections;
using Tarnwick.App.Popups;

namespace Tarnwick.App.Errors;

/// <summary>
/// The error popup: a generic text popup without its close button, so the player can only press its button; the back
/// key presses that button, once. Opened by <see cref="ErrorHandling"/> only.
/// Lifecycle: as <see cref="GenericTextPopupState"/>.
/// </summary>
public sealed class ErrorTextPopupState : GenericTextPopupState
{
    private bool _backPressed;

    protected override IEnumerator Activating()
    {
        yield return base.Activating();
        _genericPopupUI?.closeButton?.SceneObject.SetActive(false);
    }

    public override void GoBackToLastState()
    {
        if (_genericPopupUI is not { buttons.Count: > 0 } popup)
        {
            base.GoBackToLastState();
            return;
        }
        if (_backPressed) return;
        _backPressed = true;
        popup.buttons[0].InvokeClickEvent();
    }
}
