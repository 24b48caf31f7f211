using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Core.Input;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The fighter information popup over the cached battle screen. Its opener switches tap input off first; leaving
/// the popup (close button or back key) switches it on again. Lives from its activation to the next back step.
/// </summary>
public sealed class ArenaFighterInfoPopupState : StateBase
{
    public const string kUIName = "FighterInfoPopup";

    private BattleFighterData? _fighter;
    private BattleOpponentData? _opponent;
    private ArenaFighterInfoPopupUI? _fighterPopupUI;

    public ArenaFighterInfoPopupUI? popupUI => _fighterPopupUI;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        if (initializeData is not FighterInfoPopupData data) return;
        _fighter = data.fighter;
        _opponent = data.opponent;
    }

    protected override IEnumerator Loading()
    {
        _fighterPopupUI = CreateUI<ArenaFighterInfoPopupUI>(string.Format(Core.Assets.ResourceDefs.WORLD_ARENA_FIGHTER_INFO_POPUP_UI, kUIName));
        if (_fighterPopupUI is not null && _fighter is not null && _opponent is not null) _fighterPopupUI.Setup(_fighter, _opponent);
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        yield return null;
    }

    protected override IEnumerator Deactivating()
    {
        InputDefs.tapInputEnabled = true;
        yield return base.Deactivating();
    }

    protected override void AddEvents()
    {
        if (_fighterPopupUI is not null) _fighterPopupUI.closePopupEvent += GoBackToLastState;
    }

    protected override void RemoveEvents()
    {
        if (_fighterPopupUI is not null) _fighterPopupUI.closePopupEvent -= GoBackToLastState;
    }
}
