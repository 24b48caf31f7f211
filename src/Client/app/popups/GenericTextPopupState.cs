using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.App.Popups;

/// <summary>
/// The screen of a data-driven popup, opened over the current screen (usually <c>CACHE_CURRENT</c> with a 0.15 s pop)
/// with a <see cref="GenericPopupData"/> as its data. It dims what lies below, shows the popup, and closes itself
/// with a pop when the popup reports a close and its data lets it; the back key goes back only when the data allows.
/// Lifecycle: a state of the state machine; its UI and dimmer go with its layer.
/// </summary>
public class GenericTextPopupState : StateBase
{
    public const string kTemplateName = "GenericTextPopup";
    public const float kPopDuration = 0.15f;

    protected GenericPopupData? _initializeData;
    protected GenericTextPopupUI? _genericPopupUI;

    public GenericPopupData? initializeData => _initializeData;

    public GenericTextPopupUI? popupUI => _genericPopupUI;

    /// <summary>The template name under "States/GenericPopup/UI/".</summary>
    protected virtual string TemplateName => kTemplateName;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _initializeData = (initializeData as GenericPopupData)?.Copy();
    }

    protected override IEnumerator Loading()
    {
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        _genericPopupUI = CreateUI<GenericTextPopupUI>(string.Format(ResourceDefs.GENERIC_POPUP_UI, TemplateName));
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        if (_initializeData is not null) _genericPopupUI?.SetUp(_initializeData);
        yield break;
    }

    protected override void AddEvents()
    {
        if (_genericPopupUI is not null) _genericPopupUI.CloseEvent += CloseClickedHandler;
    }

    protected override void RemoveEvents()
    {
        if (_genericPopupUI is not null) _genericPopupUI.CloseEvent -= CloseClickedHandler;
    }

    public override void GoBackToLastState()
    {
        if (_initializeData is { hasBackFunctionality: true }) base.GoBackToLastState();
    }

    /// <summary>Closes the popup with a pop when its data lets every close close it.</summary>
    public virtual void CloseClickedHandler()
    {
        if (_initializeData is { letPopupCloseItself: true }) App.state.Deactivate(this, new TransitionPop(kPopDuration, false));
    }
}
