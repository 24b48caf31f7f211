using System.Collections;
using System.Numerics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The dice panel of the battle HUD: five dice, the re-rolls left, the special button with its mana bar, the hold
/// hint and the tutorial tooltip. A press on a die is refused, holds (one re-roll taken, the others rolled again)
/// or consumes the matching dice as the move, by <see cref="DicePressRule"/>; the tutorial can block blank dice,
/// every die and the hold hints. Its animations (the roll, the chosen dice, the special) are routines scaled by the
/// battle speed. Made by the HUD template; the HUD drives it for one battle.
/// </summary>
public sealed class ArenaActionUI : Component
{
    public const float kRollSeconds = 0.5f;
    public const float kRollStepSeconds = 0.08f;
    public const float kChosenSeconds = 1.0f;
    public const float kSpecialSeconds = 0.5f;

    public readonly List<ArenaDieButton> dice = [];
    public ButtonHandle? specialButton;
    public Image? manaFill;
    public Text? reRollsLabel;
    public Text? hint;
    public RectTransform? tutorialTooltip;
    public Text? tutorialTooltipText;

    private readonly Random _rollLook = new();
    private BattleFighterData? _fighter;
    private bool _specialReady;
    private float _delayModifier = 1f;

    public event Action<eSpinnerType, bool>? DieChosenEvent;
    public event Action? SpecialChosenEvent;

    public eSpinnerType chosenType { get; private set; } = eSpinnerType.Blank;
    public int chosenStrength { get; private set; }

    /// <summary>True while presses count: the HUD is choosing dice and no animation runs.</summary>
    public bool acceptsPresses { get; set; }

    public bool diceSelectionBlocked { get; private set; }
    public bool blankDiceSelectionBlocked { get; private set; }
    public bool regularTooltipsBlocked { get; private set; }

    public IReadOnlyList<eSpinnerType> Faces => dice.Select(d => d.Face).ToList();

    /// <summary>Each animation of the panel lasts its base time times this factor (1, 0.5 or 0.25).</summary>
    public void SetSpeedModifier(ArenaOptionsUI.eSpeedLevel level) => _delayModifier = Arena.ArenaSpeed.GetDelayModifier(level);

    /// <summary>A new turn of a player fighter: every die reset, the special ready when the mana is full now.</summary>
    public void SetUpTurn(BattleFighterData fighter)
    {
        _fighter = fighter;
        _specialReady = fighter.ManaMax > 0 && fighter.Mana >= fighter.ManaMax;
        chosenType = eSpinnerType.Blank;
        chosenStrength = 0;
        foreach (var die in dice)
        {
            die.SetFace(eSpinnerType.Blank, null);
            die.SetChosen(false);
        }
        Refresh();
    }

    public void Refresh()
    {
        if (reRollsLabel is not null) reRollsLabel.Value = _fighter is null ? "" : $"Re-rolls left: {Math.Max(0, _fighter.ReRolls)}";
        if (manaFill is not null) manaFill.FillAmount = _fighter is { ManaMax: > 0 } f ? Math.Clamp(f.Mana / (float)f.ManaMax, 0, 1) : 0;
        if (specialButton?.Label is { } label) label.Value = _specialReady ? "Special ready!" : "Special";
        specialButton?.SetColor(_specialReady && !diceSelectionBlocked ? ButtonColor.Yellow : ButtonColor.Neutral);
    }

    /// <summary>What pressing die <paramref name="index"/> would do now.</summary>
    public eDicePress Classify(int index)
    {
        if (!acceptsPresses || _fighter is null || index < 0 || index >= dice.Count || diceSelectionBlocked) return eDicePress.Refused;
        var face = dice[index].Face;
        if (face == eSpinnerType.Blank && blankDiceSelectionBlocked) return eDicePress.Refused;
        return DicePressRule.Classify(Faces, face, _fighter.ReRolls);
    }

    public void PressDie(int index)
    {
        var press = Classify(index);
        if (press == eDicePress.Refused) return;
        var face = dice[index].Face;
        acceptsPresses = false;
        HideTutorialTooltip();
        MarkMatching(face);
        if (press == eDicePress.Hold)
        {
            _fighter!.ReRolls -= 1;
            Refresh();
        }
        chosenType = face;
        chosenStrength = DicePressRule.Strength(Faces, face);
        DieChosenEvent?.Invoke(face, press == eDicePress.Consume);
    }

    public void PressSpecial()
    {
        if (!acceptsPresses || !_specialReady || diceSelectionBlocked) return;
        acceptsPresses = false;
        HideTutorialTooltip();
        chosenType = eSpinnerType.Turbo;
        chosenStrength = 0;
        SpecialChosenEvent?.Invoke();
    }

    /// <summary>The hold hint of a die: what its move would be now.</summary>
    public void HoldDie(int index)
    {
        if (regularTooltipsBlocked || hint is null || index < 0 || index >= dice.Count) return;
        var face = dice[index].Face;
        var press = DicePressRule.Classify(Faces, face, _fighter?.ReRolls ?? 0);
        hint.Value = press switch
        {
            eDicePress.Hold => $"{ArenaFaceLook.Label(face)} ×{DicePressRule.Strength(Faces, face)}: tap to keep these and roll the rest",
            eDicePress.Consume => $"{ArenaFaceLook.Label(face)} ×{DicePressRule.Strength(Faces, face)}: tap to use",
            _ => $"{ArenaFaceLook.Label(face)} cannot be chosen now",
        };
    }

    /// <summary>The new roll: the dice tumble, then show the faces and modifiers.</summary>
    public IEnumerator Roll(IReadOnlyList<eSpinnerType> faces, IReadOnlyList<List<eDiceModifier>> modifiers)
    {
        var end = kRollSeconds * _delayModifier;
        for (var t = 0f; t < end; t += kRollStepSeconds * _delayModifier)
        {
            foreach (var die in dice) die.SetFace((eSpinnerType)_rollLook.Next(1, 13), null);
            yield return new WaitForSeconds(kRollStepSeconds * _delayModifier);
        }
        for (var i = 0; i < dice.Count; i++)
        {
            dice[i].SetFace(i < faces.Count ? faces[i] : eSpinnerType.Blank, i < modifiers.Count ? modifiers[i] : null);
            dice[i].SetChosen(false);
        }
        if (hint is not null) hint.Value = "Tap a die to choose. Tap an enemy to target it.";
        Refresh();
    }

    /// <summary>The chosen dice stay marked for a second (the move's resolution view).</summary>
    public IEnumerator ShowChosen()
    {
        yield return new WaitForSeconds(kChosenSeconds * _delayModifier);
    }

    public IEnumerator PlaySpecial()
    {
        chosenType = eSpinnerType.Turbo;
        chosenStrength = 0;
        specialButton?.SetColor(ButtonColor.Green);
        yield return new WaitForSeconds(kSpecialSeconds * _delayModifier);
        _specialReady = false;
        Refresh();
    }

    /// <summary>The server chose for the player (auto battle): the matching dice are marked, then a second passes.</summary>
    public IEnumerator AutoSelect(eSpinnerType type)
    {
        chosenType = type;
        chosenStrength = DicePressRule.Strength(Faces, type);
        MarkMatching(type);
        if (type == eSpinnerType.Turbo && chosenStrength == 0) yield break;
        yield return new WaitForSeconds(kChosenSeconds * _delayModifier);
    }

    public void AutoHold(eSpinnerType type)
    {
        chosenType = type;
        MarkMatching(type);
        if (_fighter is not null) _fighter.ReRolls -= 1;
        Refresh();
    }

    public void ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition position, string text, float width)
    {
        if (tutorialTooltip is null) return;
        tutorialTooltip.SceneObject.SetActive(true);
        tutorialTooltip.SizeDelta = new Vector2(width * ArenaTemplate.kTooltipScale, ArenaTemplate.kTooltipHeight);
        tutorialTooltip.AnchoredPosition = ArenaTemplate.TooltipAnchor(position);
        if (tutorialTooltipText is not null) tutorialTooltipText.Value = text;
    }

    public void HideTutorialTooltip() => tutorialTooltip?.SceneObject.SetActive(false);

    public void SetDiceSelectionBlocked(bool blocked)
    {
        diceSelectionBlocked = blocked;
        Refresh();
    }

    public void SetBlankDiceSelectionBlocked(bool blocked) => blankDiceSelectionBlocked = blocked;

    public void SetRegularTooltipsBlocked(bool blocked) => regularTooltipsBlocked = blocked;


    private void MarkMatching(eSpinnerType face)
    {
        foreach (var die in dice) die.SetChosen(face != eSpinnerType.Blank && DicePressRule.Matches(die.Face, face));
    }
}
