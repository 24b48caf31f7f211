using Tarnwick.App.States;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>What the fighter information popup shows: the fighter and the side that owns it. Made by its opener.</summary>
public sealed record FighterInfoPopupData(BattleFighterData fighter, BattleOpponentData opponent) : IStateInitializeData;
