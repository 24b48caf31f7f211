using System.Collections;
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.App.Popups;

/// <summary>
/// The popup of a title, a scrolling message and buttons (templates "GenericTextPopup" and "WarningPopup"). Its close
/// button also runs the data's exit action. A long message starts at its top.
/// Lifecycle: as <see cref="GenericPopupUI"/>.
/// </summary>
public sealed class GenericTextPopupUI : GenericPopupUI
{
    public Engine.Ui.Text? _paragraphText;
    public ScrollRect? _scrollRect;
    public RectTransform? _contentTransform;

    public GenericPopupData? data => _genericPopupData;

    public override void SetUp(GenericPopupData genericPopupData)
    {
        var data = genericPopupData.Copy();
        if (!data.hasScrollBar && _scrollRect is not null) _scrollRect.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        if (_titleText is not null) _titleText.Value = data.title;
        if (_paragraphText is not null) _paragraphText.Value = data.message;
        _buttonContainer?.SceneObject.SetActive(data.AnyConfirmationButtons);
        base.SetUp(data);
        StartRoutine(ShowMessageFromTop());
    }

    public override void OnCloseButtonClicked(GenericButton button)
    {
        RaiseClose();
        _genericPopupData?.OnExitPressed?.Invoke();
    }

    private IEnumerator ShowMessageFromTop()
    {
        yield return WaitForEndOfFrame.Instance;
        if (_contentTransform is not null) _contentTransform.AnchoredPosition = Vector2.Zero;
    }
}
