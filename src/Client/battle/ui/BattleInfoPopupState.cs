using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Core.Input;

namespace Tarnwick.Battle.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The battle information popup as a screen over the cached battle screen: it makes and fills an
/// <see cref="ArenaInfoPopupUI"/> and closes on its close button or the back key. Taps on the arena are off while it
/// is open and on again when it closes; then the opener's close action runs (once). Lives from its activation to
/// the back step that closes it.
/// </summary>
public sealed class BattleInfoPopupState : StateBase
{
    public const string kUIName = "ArenaInfoPopup";

    private Action? _onClosed;
    private ArenaInfoPopupUI? _popupUI;

    public ArenaInfoPopupUI? popupUI => _popupUI;

    /// <summary>
    /// Switches arena taps off and opens the popup over the current screen; <paramref name="onClosed"/> runs once it
    /// has closed. Does nothing while one is already open or requested.
    /// </summary>
    public static void Open(Action? onClosed = null)
    {
        if (App.state is not { } states || states.IsRequested<BattleInfoPopupState>() || states.DoesStateExistInStack<BattleInfoPopupState>()) return;
        InputDefs.tapInputEnabled = false;
        states.Activate<BattleInfoPopupState>(null, null, eStateChangeType.CACHE_CURRENT, false, new BattleInfoPopupData(onClosed));
    }

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        if (initializeData is BattleInfoPopupData data) _onClosed = data.onClosed;
    }

    protected override IEnumerator Loading()
    {
        _popupUI = CreateUI<ArenaInfoPopupUI>(string.Format(Core.Assets.ResourceDefs.WORLD_ARENA_UI, kUIName));
        _popupUI?.Setup();
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        yield return null;
    }

    protected override IEnumerator Deactivating()
    {
        InputDefs.tapInputEnabled = true;
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
        yield return base.Deactivating();
    }

    protected override void AddEvents()
    {
        if (_popupUI is not null) _popupUI.closeButtonEvent += GoBackToLastState;
    }

    protected override void RemoveEvents()
    {
        if (_popupUI is not null) _popupUI.closeButtonEvent -= GoBackToLastState;
    }
}
