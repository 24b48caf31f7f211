using Tarnwick.App.Ui;
using Tarnwick.Battle.Arena;
using Tarnwick.Engine.Scene;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The layer of floating fighter widgets over the arena: one widget per fighter (the player's first, then the
/// enemy's), created on the first refresh; dead fighters' widgets stay, hidden. Relays hitsplats and status icons to
/// the widget of their fighter. Made by the HUD template; given the two sides when a battle is set up.
/// </summary>
public sealed class ArenaFloatingUI : UIContainer
{
    public Func<Transform, ArenaFloatingFighterUI> _fighterUI = null!;
    public readonly List<ArenaFloatingFighterUI> _floatingFighterUis = [];

    private BattleOpponentData? _player, _enemy;
    private ArenaController? _arenaController;
    private int _numOfPlayerHPBars, _numOfEnemyHPBars;

    /// <summary>Finished hitsplats each widget keeps ready per template from the start (a hit and the status it brings stack two).</summary>
    public const int kIdleHitsplatsPerTemplate = 2;

    /// <summary>The layer covers the screen; it stands still (in and out are the same place).</summary>
    public void SetUp() => SetUp(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);

    public void SetupBattle(BattleOpponentData player, BattleOpponentData enemy, ArenaController? arenaController)
    {
        _player = player;
        _enemy = enemy;
        _arenaController = arenaController;
    }

    public void UpdateValues()
    {
        if (_player is null || _enemy is null) return;
        var next = _arenaController?.GetFighterAfterCurrent();
        for (var i = 0; i < _player.Fighters.Count; i++)
        {
            if (i >= _numOfPlayerHPBars) { Create(); _numOfPlayerHPBars++; }
        }
        for (var i = 0; i < _enemy.Fighters.Count; i++)
        {
            if (i >= _numOfEnemyHPBars) { Create(); _numOfEnemyHPBars++; }
        }
        for (var i = 0; i < _player.Fighters.Count; i++) SetUpWidget(_floatingFighterUis[i], _player.Fighters[i], next);
        for (var i = 0; i < _enemy.Fighters.Count; i++) SetUpWidget(_floatingFighterUis[_numOfPlayerHPBars + i], _enemy.Fighters[i], next);
        HideDead();
    }

    private void Create()
    {
        var widget = _fighterUI(Transform);
        widget.Transform.SetAsFirstSibling();
        widget.MakeIdleHitsplats(kIdleHitsplatsPerTemplate);
        _floatingFighterUis.Add(widget);
    }

    private void SetUpWidget(ArenaFloatingFighterUI widget, BattleFighterData fighter, BattleFighterData? next)
    {
        var node = _arenaController?.GetFighterNode(fighter.NetId);
        var camera = _arenaController?.arenaCameraController?.BaseCam;
        var speed = _arenaController?.GetBattleConstants().kSpeedRequiredToMove ?? new BattleConstants().kSpeedRequiredToMove;
        widget.SetUp(fighter, node?.HeadJoint, node, camera, next is not null && next.NetId == fighter.NetId, speed);
    }

    private void HideDead()
    {
        foreach (var widget in _floatingFighterUis)
            if (widget.battleFighterData is { IsDead: true }) widget.ShowUI(false);
    }

    public ArenaFloatingFighterUI? WidgetOf(BattleFighterData fighter)
    {
        foreach (var widget in _floatingFighterUis)
            if (widget.fighterNetId is { } id && id == fighter.NetId) return widget;
        return null;
    }

    public void ShowHitsplat(BattleFighterData fighter, BattleClientResultData result) => WidgetOf(fighter)?.AddHitsplat(result);

    public void AddStatusEffect(BattleFighterData fighter, BattleStatusEffect effect) => WidgetOf(fighter)?.AddStatusEffect(effect);

    public void RemoveStatusEffect(BattleFighterData fighter, BattleStatusEffect effect) => WidgetOf(fighter)?.RemoveStatusEffect(effect);
}
