using System.Numerics;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Progress;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The battle lessons of the tutorial: after each roll, by the tutorial phase, the lesson fighter's turn and the
/// roll of the turn, tooltips on the dice panel, blocks of the hold hints, of blank dice, of every die and of the
/// auto button, and the one action each lesson waits for (a tap on the weak enemy, a first tap anywhere, the special).
/// All act only while the lesson fighter ("FighterMalformedTobbin") has the turn. Made per battle by the playback;
/// the arena controller hands it taps and the special's activation.
/// </summary>
public sealed class ArenaTutorialHooks(BattleState state, BattleOpponentData enemySide, IArenaHud hud, IArenaScene scene,
    ArenaTargeting targeting, ArenaTutorialContext context)
{
    public const string kLessonFighterId = "FighterMalformedTobbin";
    public const float kTutorialWidthSmall = 765;
    public const float kTutorialWidthMedium = 1000;
    public const float kTutorialWidthLarge = 1400;
    public const float kDialogueLift = 350;

    private bool _awaitingTargetSwitch;
    private bool _awaitingSpecialBarTap;
    private bool _awaitingSpecialSelect;

    /// <summary>The lesson steps after a roll has been laid out; <paramref name="moveNumber"/> is 1 for a turn's first roll.</summary>
    public void SetupTutorialElements(int moveNumber)
    {
        var lesson = LessonTurn();
        switch (context.phase())
        {
            case eTutorialPhase.NewUser: NewUser(lesson, moveNumber); break;
            case eTutorialPhase.AdventurePrompt: AdventurePrompt(lesson, moveNumber); break;
            case eTutorialPhase.LearnAffinity: LearnAffinity(lesson, moveNumber); break;
            case eTutorialPhase.LearnTurboMoves when context.questInProgress(): LearnTurboMoves(lesson, moveNumber); break;
        }
    }

    /// <summary>At the lesson fighter's first turn of the affinity lesson the target starts on an enemy the affinity does not favour.</summary>
    public void ApplyTargetRuleAtTurnStart(BattleFighterData fighter)
    {
        if (context.phase() != eTutorialPhase.LearnAffinity || !IsLessonFighter(fighter) || fighter.TurnNumber != 1) return;
        var weak = WeakEnemyAffinity(fighter);
        var target = enemySide.Fighters.FirstOrDefault(f => weak is null || f.FighterData?.Affinity != weak);
        if (target is not null) targeting.SetNewTarget(target);
    }

    public void OnFighterTapped(BattleFighterData fighter)
    {
        if (!_awaitingTargetSwitch || state.GetCurrentFighterData() is not { } current) return;
        if (WeakEnemyAffinity(current) is not { } weak || fighter.FighterData?.Affinity != weak || !enemySide.IsFighterInBattle(fighter.NetId)) return;
        _awaitingTargetSwitch = false;
        hud.UnblockDiceSelection();
        hud.BlockBlankDiceSelection();
        context.clearDialogue();
        hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.Dice1, eTextGeneralId.TutorialAffinityBattleTwo, kTutorialWidthMedium);
    }

    public void OnTapAnywhere()
    {
        if (!_awaitingSpecialBarTap) return;
        _awaitingSpecialBarTap = false;
        hud.UnblockDiceSelection();
        hud.BlockBlankDiceSelection();
        context.clearDialogue();
        hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.Dice1, eTextGeneralId.TutorialTurboBattleTwo, kTutorialWidthMedium);
    }

    public void OnSpecialSelected()
    {
        if (!_awaitingSpecialSelect) return;
        _awaitingSpecialSelect = false;
        context.clearDialogue();
        hud.UnblockDiceSelection();
        hud.UnblockAutoBattle();
    }

    /// <summary>The lesson fighter's turn number while it has the turn, else 0.</summary>
    private int LessonTurn() => state.GetCurrentFighterData() is { } f && IsLessonFighter(f) ? f.TurnNumber : 0;

    private void NewUser(int lesson, int move)
    {
        if (lesson == 1 && move == 1)
        {
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.Dice1, eTextGeneralId.TutorialBattleOneRoundOneMoveOne, kTutorialWidthSmall);
            hud.BlockRegularTooltips();
            hud.BlockBlankDiceSelection();
        }
        else if (lesson == 1)
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.Dice1, eTextGeneralId.TutorialBattleOneRoundOneMoveTwo, kTutorialWidthSmall);
        else if (lesson == 2 && move == 1)
            hud.UnblockBlankDiceSelection();
    }

    private void AdventurePrompt(int lesson, int move)
    {
        if (lesson == 1 && move == 1)
        {
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.Dice1, eTextGeneralId.TutorialBattleTwoRoundOneMoveOne, kTutorialWidthSmall);
            hud.BlockRegularTooltips();
            hud.BlockBlankDiceSelection();
        }
        else if (lesson == 1)
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.Dice1, eTextGeneralId.TutorialBattleTwoRoundOneMoveTwo, kTutorialWidthSmall);
        else if (lesson == 2 && move == 1)
        {
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.PressAndHold, eTextGeneralId.TutorialBattleTwoRoundTwoMoveOne, kTutorialWidthMedium);
            hud.UnblockRegularTooltips();
            hud.UnblockBlankDiceSelection();
        }
    }

    private void LearnAffinity(int lesson, int move)
    {
        if (lesson == 1 && move == 1)
        {
            context.showDialogue(eTextGeneralId.TutorialAffinityBattleOne, DialoguePoint(), kTutorialWidthLarge);
            hud.BlockRegularTooltips();
            hud.BlockDiceSelection();
            _awaitingTargetSwitch = true;
        }
        else if (lesson == 1)
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.Dice1, eTextGeneralId.TutorialAffinityBattleTwo, kTutorialWidthMedium);
        else
            hud.UnblockBlankDiceSelection();
    }

    private void LearnTurboMoves(int lesson, int move)
    {
        if (lesson == 1 && move == 1)
        {
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.TurboMeter, eTextGeneralId.TutorialTurboBattleOne, kTutorialWidthMedium);
            hud.BlockRegularTooltips();
            hud.BlockDiceSelection();
            hud.BlockAutoBattle();
            _awaitingSpecialBarTap = true;
        }
        else if (lesson == 1)
        {
            hud.UnblockBlankDiceSelection();
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.Dice1, eTextGeneralId.TutorialTurboBattleThree, kTutorialWidthSmall);
        }
        else if (lesson == 2)
        {
            hud.ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition.TurboMeter, eTextGeneralId.TutorialTurboBattleFour, kTutorialWidthSmall);
            hud.BlockRegularTooltips();
            hud.BlockDiceSelection();
            _awaitingSpecialSelect = true;
        }
    }

    /// <summary>
    /// Over the weak enemy's anchor, lifted; with no weak enemy (or no anchor or camera for it) over the first
    /// enemy's, and at the overlay's centre when even that cannot be placed.
    /// </summary>
    private Vector2 DialoguePoint()
    {
        var weak = state.GetCurrentFighterData() is { } f ? WeakEnemyAffinity(f) : null;
        var slot = weak is null ? -1 : enemySide.Fighters.FindIndex(e => e.FighterData?.Affinity == weak);
        if (slot < 0) slot = 0;
        var point = scene.FighterAnchorPosition(enemySide, slot) is { } anchor ? scene.ToOverlayPoint(anchor) : null;
        return (point ?? Vector2.Zero) + new Vector2(0, kDialogueLift);
    }

    private eAffinity? WeakEnemyAffinity(BattleFighterData lessonFighter) =>
        lessonFighter.FighterData is { } data ? state.GetVulnerableAffinity(data.Affinity) : null;

    private static bool IsLessonFighter(BattleFighterData fighter) => fighter.FighterData?.Id == kLessonFighterId;
}
