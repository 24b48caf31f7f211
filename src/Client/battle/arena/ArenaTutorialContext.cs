using System.Numerics;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// What the battle lessons read and use outside the arena: the tutorial phase, whether the current quest is in
/// progress, and the current screen's tutorial overlay (its battle dialogue and clearing it). Made by the arena
/// controller from the shell's services; tests give their own.
/// </summary>
public sealed record ArenaTutorialContext(Func<eTutorialPhase> phase, Func<bool> questInProgress,
    Action<eTextGeneralId, Vector2, float> showDialogue, Action clearDialogue);
