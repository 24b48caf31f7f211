using Tarnwick.App.States;

namespace Tarnwick.Battle.Ui;

/// <summary>What the battle information popup is opened with: the opener's action for when the popup has closed (or none).</summary>
public sealed record BattleInfoPopupData(Action? onClosed) : IStateInitializeData;
