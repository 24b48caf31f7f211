/*
 * Drives the dice through a player's turn as a chain of coroutines. UpdateSpinners shows a roll,
 * ReorderSpinners sorts and groups it, and a press, a stunned fighter's automatic pick or the
 * special then leads to SpinnerChosenEvent, ConsumeSpinnersCo or both. The flag _canPressSpinners
 * is the gate for input: it closes when a roll or move starts and opens again after the roll, a
 * refused press or ResetAllSpinners. SetUp has to run first, then SetPlayerOpponent, and
 * SetFighter before a roll, since ShuffleCo needs a current fighter.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Battle.Arena;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;
using Sfx = Tarnwick.Core.Audio.SFXAssetsGlossary.eSFXType;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The dice panel: the current fighter's five dice and the special bar. It animates each roll, groups equal faces
/// into wide dice, turns a press into a hold (one re-roll spent) or a consume (the move) by <see cref="DicePressRule"/>,
/// shows hold tooltips with the move's value, the phase description, tap feedback and the battle tutorial's
/// bubbles, and plays the consumption and the special's conversion (its events end each round). Times scale by the
/// battle speed's delay factor. Made by the HUD template; set up once, given a fighter at each player turn.
/// </summary>
public sealed class ArenaActionUI : UIContainer
{
    public const float _kStunRollWaitTime = 0.4f;
    public const float _kReorderWaitTime = 0.5f;
    public const float _kDurationReorderPauseDelay = 0.15f;
    public const float _kConsumeExplosionDelay = 0.3f;
    public const float _kConsumeDelay = 0.3f;
    public const float _kEndConsumeDelay = 0.5f;
    public const float _kEndSelectionPhaseDelay = 0.5f;
    public const float _kConvertToJuiceDelay = 0.25f;
    public const float _kConsumeUIVFXScaleDuration = 0.4f;
    public const float _kConsumeUIVFXFadeDuration = 0.2f;
    public const float kTooltipOffsetY = 150;
    public const float kMatchGlowSeconds = 0.5f;

    public ArenaSpecialAbilityUI _specialAbilityUI = null!;
    /// <summary>
    /// Kept in the order of the slots, so an index here is also an index into _spinnerHolders once
    /// ReorderSpinners has finished. A die's startingIdx stays fixed instead and links it to the
    /// rolled faces and modifiers.
    /// </summary>
    public readonly List<ArenaSpinnerUI> _spinners = [];
    public readonly List<RectTransform> _spinnerHolders = [];
    public readonly List<SpinnerStickySlot> _stickySlots = [];
    public SpinnerMatchVFXUI? _matchVFX;
    public SpinnerSpriteDataContainer _spinnerSpriteDataContainer = SpinnerSpriteDataContainer.CreateDefault();
    public SceneObject _stunnedBanner = null!;
    public Text _stunnedText = null!;
    public ArenaActionDescriptionUI _actionDescriptionUI = null!;
    public ArenaCharacterUI _characterUI = null!;
    public string _reRollVFXTemplate = ArenaEffectTemplates.kMana;
    public string _consumeVFXTemplate = ArenaEffectTemplates.kBuff;
    public Func<Transform, Image> _consumeUIVFXTemplate = null!;

    // The consume flashes on show and those faded out, kept for the next consumes; the dice being consumed.
    private readonly List<Image> _shownFlashes = [];
    private readonly Stack<Image> _spareFlashes = new();
    private readonly List<ArenaSpinnerUI> _consuming = [];
    private readonly List<DiceGrouping.Die> _described = [];
    private readonly List<int> _order = [];
    private readonly List<int> _orderScratch = [];
    private readonly List<DiceGrouping.Shown> _shown = [];
    /// <summary>
    /// Lists lent to ReorderSpinners. Each run holds its own across its waits, so two overlapping
    /// runs can't overwrite each other's order.
    /// </summary>
    private readonly Stack<List<ArenaSpinnerUI>> _sortedLists = new();
    /// <summary>
    /// Effects built so far by template name, both playing and idle; SpawnEffect searches them
    /// before it builds another.
    /// </summary>
    private readonly Dictionary<string, List<SceneObject>> _keptEffects = [];
    private Action<Exception?>? _shuffleEnded;
    private Action? _flashFaded;
    private Action? _portraitPop;
    private Action? _pourOne;
    public Func<Transform, Vector2, ArenaTapAnimation> _tapAnimationTemplate = null!;
    public bool _forceTapAndHold;

    private readonly Random _random = new();
    private BattleOpponentData? _player;
    private ArenaController? _arenaController;
    private BattleState? _battleState;
    private BattleFighterData? _currentFighter;
    private bool _canPressSpinners;
    /// <summary>
    /// Shuffle animations still running in the current roll; ShuffleCo waits until it is back at 0.
    /// </summary>
    private int _runningShuffleRoutines;
    private bool _blockTooltips, _blockBlankDiceSelection, _blockDiceSelection;
    private readonly bool[] _stickyBySlot = new bool[ArenaDiceTemplate.kDiceCount];
    private Routine? _matchGlowRoutine;
    private float _speedModifier = 1;
    private ArenaUI? _speedSource;

    /// <summary>
    /// Carries the chosen face, its strength, and whether the dice are consumed (true) or held for
    /// another roll (false).
    /// </summary>
    public event Action<eSpinnerType, int, bool>? SpinnerChosenEvent;
    public event Action? SpecialAbilityActivatedEvent;
    public event Action? DiceAnimationEndedEvent;

    public bool canPressSpinners => _canPressSpinners;
    public float speedModifier => _speedModifier;
    public BattleFighterData? currentFighter => _currentFighter;
    public IReadOnlyList<ArenaSpinnerUI> spinners => _spinners;

    /// <summary>Whether the fighter's pick is made for it while stunned; off while auto battle is on (the server picks).</summary>
    public static Func<bool> AutoBattleOn { get; set; } = () => ArenaOptionsUI.AutoEnabled;

    public List<eSpinnerType> Faces()
    {
        var faces = new List<eSpinnerType>(_spinners.Count);
        foreach (var die in _spinners) faces.Add(die.spinnerType);
        return faces;
    }

    public void SetUp()
    {
        // The second position lies one panel height below the first.
        SetUp(Vector2.Zero, new Vector2(0, -rectTransform.SizeDelta.Y));
        for (var i = 0; i < _spinners.Count; i++)
        {
            var die = _spinners[i];
            die.SpinnerPressedEvent += HandleSpinnerPressed;
            die.SpinnerHeldEvent += HandleSpinnerHeld;
            die.SpinnerUnheldEvent += HandleSpinnerUnheld;
            // Fixes the die's place in the rolled lists from the order in which the dice were
            // added. SetUp must run only once, as a second call would subscribe every handler
            // again.
            die.SetStartingIdx(i);
        }
        _specialAbilityUI.SpecialAbilityPressed += HandleSpecialAbilityPressed;
        _stunnedText.Value = TextDefs.GetClassText("StatusEffect" + eStatusEffect.Stun, eClassAndTypeSubId.StatusEffectName).ToUpperInvariant();
    }

    protected override void OnDestroy()
    {
        foreach (var die in _spinners)
        {
            die.SpinnerPressedEvent -= HandleSpinnerPressed;
            die.SpinnerHeldEvent -= HandleSpinnerHeld;
            die.SpinnerUnheldEvent -= HandleSpinnerUnheld;
        }
        _specialAbilityUI.SpecialAbilityPressed -= HandleSpecialAbilityPressed;
    }

    protected override void OnDisable()
    {
        // Disabling the panel can cut a roll or a pour short before it stops its own looping
        // sound, so all HUD sounds are ended here.
        HudSound.StopAll();
        if (_speedSource is not null) _speedSource.SpeedModiferRequestEvent -= SetSpeedModifier;
    }

    public void SetPlayerOpponent(BattleOpponentData player, ArenaController? arenaController, BattleState battleState)
    {
        _player = player;
        _arenaController = arenaController;
        _battleState = battleState;
        // The saved speed is applied at once, because the event only reports later changes. The
        // old source is released before the new one is taken, so calling this again for another
        // arena leaves a single subscription.
        SetSpeedModifier(ArenaOptionsUI.SavedSpeed);
        if (_speedSource is not null) _speedSource.SpeedModiferRequestEvent -= SetSpeedModifier;
        _speedSource = arenaController?.arenaUI;
        if (_speedSource is not null) _speedSource.SpeedModiferRequestEvent += SetSpeedModifier;
    }

    public void SetSpeedModifier(ArenaOptionsUI.eSpeedLevel speedLevel)
    {
        _speedModifier = ArenaController.GetDelayModifier(speedLevel);
        // The dice time their own animations, so each needs its own copy of the factor.
        foreach (var die in _spinners) die._speedModifier = _speedModifier;
    }

    public void SetFighter(BattleFighterData fighter)
    {
        _currentFighter = fighter;
        var hasSpecial = fighter.Abilities.SpecialAbility is not null;
        _specialAbilityUI.SceneObject.SetActive(hasSpecial);
        if (hasSpecial) _specialAbilityUI.Setup(fighter);
        var stunned = fighter.HasStatusEffect(eStatusEffect.Stun);
        _stunnedBanner.SetActive(stunned);
        foreach (var die in _spinners) die.SetGreyedOut(stunned);
    }

    public void ResetAllSpinners()
    {
        // Opens the gate and undoes the sorting of the last roll. Once sorted by startingIdx, die
        // i goes back to holder i at its normal X position, without modifiers.
        _canPressSpinners = true;
        _spinners.Sort((a, b) => a.startingIdx.CompareTo(b.startingIdx));
        for (var i = 0; i < _spinners.Count; i++)
        {
            var die = _spinners[i];
            die.Transform.SetParent(_spinnerHolders[i], worldPositionStays: false);
            die.RectTransform!.AnchoredPosition = new Vector2(ArenaSpinnerUI.kMainAnchoredXPos, 0);
            die.SetModifiers([]);
            die.Reset();
        }
    }

    public int GetMatchingSpinners(eSpinnerType spinnerType) => DicePressRule.Strength(Faces(), spinnerType);

    // ---- roll ----

    public IEnumerator UpdateSpinners(eSpinnerType chosenType, List<eSpinnerType> rolledSpinners, List<List<eDiceModifier>> diceModifiers)
    {
        // Closes the gate for the whole roll; ShuffleCo opens it at its end. The rolling sound is
        // stopped in ReorderSpinners.
        _canPressSpinners = false;
        HudSound.Restart(Sfx.DiceRolling);
        yield return ShuffleCo(chosenType, rolledSpinners, diceModifiers);
    }

    private IEnumerator ShuffleCo(eSpinnerType chosenType, List<eSpinnerType> rolled, List<List<eDiceModifier>> diceModifiers)
    {
        var fighter = _currentFighter!;
        // Without an arena controller or a node for the fighter the parent is null, SpawnEffect
        // returns null and the roll plays without the effect.
        var node = _arenaController?.GetFighterNode(fighter.NetId);
        _actionDescriptionUI.SetToShuffling(fighter.ReRolls, fighter.ReRollsMax);
        _characterUI.StartPortraitShake();
        var rollEffect = SpawnEffect(_reRollVFXTemplate, node?.animController?.TurboParent?.Transform);
        for (var i = 0; i < _spinners.Count; i++)
        {
            var die = _spinners[i];
            die.Reset();
            // The lists are indexed by startingIdx, not by slot, since the dice may still stand in
            // the sorted order of the last roll. A die beyond the end of the list becomes Blank.
            var face = die.startingIdx < rolled.Count ? rolled[die.startingIdx] : eSpinnerType.Blank;
            var mods = die.startingIdx < diceModifiers.Count ? diceModifiers[die.startingIdx] : null;
            // A kept die doesn't spin again: if Attack was chosen and a die already showing Attack
            // or Joker gets that same face, it is skipped. With Blank chosen nothing is kept.
            if (chosenType != eSpinnerType.Blank && (face == chosenType || face == eSpinnerType.Joker) && face == die.spinnerType) continue;
            // A sticky die takes its face and modifiers at once, without a shuffle. The dice below
            // are set up without modifiers, which ReorderSpinners hands out once they have landed.
            if (mods is not null && mods.Contains(eDiceModifier.Sticky))
            {
                die.Setup(face, fighter, mods);
                die.SetToSmallVersion(false);
                continue;
            }
            die.Setup(face, fighter, null);
            if (face is eSpinnerType.Radioactive or eSpinnerType.Locked) continue;
            // Counted before the start, so that the callback's decrement always has its matching
            // increment. The wait of one frame after it staggers the dice.
            _runningShuffleRoutines++;
            StartRoutine(die.ShuffleCo(i, ArenaSpinnerUI._kNumberOfShuffles), _shuffleEnded ??= _ => _runningShuffleRoutines--);
            yield return WaitForEndOfFrame.Instance;
        }
        while (_runningShuffleRoutines > 0) yield return null;
        _characterUI.StopPortraitShake();
        if (rollEffect is { IsAlive: true }) rollEffect.SetActive(false);
        yield return ReorderSpinners(diceModifiers);
        // The automatic pick is scheduled rather than awaited, so this routine still sets the
        // phase text and opens the gate; SelectRandomSpinner closes it again.
        if (fighter.HasStatusEffect(eStatusEffect.Stun) && !AutoBattleOn()) InvokeLater(nameof(SelectRandomSpinner), _kStunRollWaitTime, SelectRandomSpinner);
        if (fighter.ReRolls != 0) _actionDescriptionUI.SetToHoldMove();
        else _actionDescriptionUI.SetToSelectMove();
        _canPressSpinners = true;
    }

    public IEnumerator ReorderSpinners(List<List<eDiceModifier>>? modifiers)
    {
        // Modifiers go on before the dice are described, because the grouping reads IsBlind. Null
        // means that the dice keep the modifiers they have, as after a reveal or a turned Joker.
        if (modifiers is not null)
            foreach (var die in _spinners) die.SetModifiers(die.startingIdx < modifiers.Count ? modifiers[die.startingIdx] : null);
        // The shared order lists are used up before the first wait, so only the sorted dice have
        // to be kept in a list of this run's own.
        DiceGrouping.Order(Describe(_spinners), _order, _orderScratch);
        var sorted = _sortedLists.Count > 0 ? _sortedLists.Pop() : new List<ArenaSpinnerUI>(_order.Count);
        sorted.Clear();
        foreach (var index in _order) sorted.Add(_spinners[index]);
        yield return WaitForSeconds.Of(_kDurationReorderPauseDelay * _speedModifier);
        var moved = false;
        for (var i = 0; i < sorted.Count; i++)
        {
            var die = sorted[i];
            if (die.Transform.Parent != _spinnerHolders[i])
            {
                moved = true;
                // Keeping the world position leaves the die where it is on screen under its new
                // holder; the tween below then slides it into the slot.
                die.Transform.SetParent(_spinnerHolders[i], worldPositionStays: true);
            }
            if (modifiers is not null) die.SetModifiers(die.startingIdx < modifiers.Count ? modifiers[die.startingIdx] : null);
            die.RectTransform!.TweenAnchoredPositionX(ArenaSpinnerUI.kMainAnchoredXPos, _kReorderWaitTime * _speedModifier).SetEase(Ease.InQuint).SetRecyclable();
        }
        HudSound.Stop(Sfx.DiceRolling);
        yield return WaitForEndOfFrame.Instance;
        HudSound.Play(Sfx.DiceRollingFinished);
        // The time for sliding is spent only if some die changed its holder.
        if (moved) yield return WaitForSeconds.Of(_kReorderWaitTime * _speedModifier);
        // The new order takes effect only now, after the slide. LayOut and MarkStickySlots use
        // indices into _spinners as slot numbers, so they have to follow.
        _spinners.Clear();
        _spinners.AddRange(sorted);
        sorted.Clear();
        _sortedLists.Push(sorted);
        _characterUI.PortraitPop();
        LayOut();
        MarkStickySlots();
        _arenaController?.SetupTutorialElements();
    }

    /// <summary>The dice as the grouping rules see them, in a list kept for the next call.</summary>
    private List<DiceGrouping.Die> Describe(IReadOnlyList<ArenaSpinnerUI> dice)
    {
        // The returned list is shared and refilled by the next call, so use the result before
        // calling Describe again.
        _described.Clear();
        foreach (var die in dice) _described.Add(new DiceGrouping.Die(die.spinnerType, die.IsBlind));
        return _described;
    }

    private void LayOut()
    {
        // Without a fighter the comparison with null is false, so the roll isn't treated as the
        // last one.
        var finalRoll = _currentFighter?.ReRolls == 0;
        DiceGrouping.Layout(Describe(_spinners), _shown);
        foreach (var shown in _shown)
        {
            var die = _spinners[shown.Index];
            // The grouping gives each die one of three looks: hidden, small or large. A large
            // Blank is always drawn one slot wide and only it gets finalRoll, while other faces go
            // to ShowGroup with the group's size.
            if (shown.Hidden) die.Hide();
            else if (shown.Small) die.SetToSmallVersion(false);
            else if (die.spinnerType == eSpinnerType.Blank) die.SetToLargeVersion(1, Flag(die, eDiceModifier.Cursed), Flag(die, eDiceModifier.Sticky), Flag(die, eDiceModifier.Boost), finalRoll);
            else ShowGroup(die.spinnerType, shown.Index, shown.Size);
        }
    }

    private void ShowGroup(eSpinnerType face, int first, int size)
    {
        int cursed = 0, sticky = 0, boost = 0;
        foreach (var die in _spinners)
        {
            // Modifiers are counted over all visible dice of the face and shown on the first die,
            // because the others in the group are covered by it. Blind dice are left out, so their
            // modifiers don't give the face away.
            if (die.spinnerType != face || die.IsBlind) continue;
            cursed += Flag(die, eDiceModifier.Cursed);
            sticky += Flag(die, eDiceModifier.Sticky);
            boost += Flag(die, eDiceModifier.Boost);
        }
        _spinners[first].SetToLargeVersion(size, cursed, sticky, boost, false);
        if (size == 5) HudSound.Play(Sfx.AllDiceMatch);
        if (size >= 2) ShowMatchGlow(face, first, size);
    }

    /// <summary>The glow behind dice that just matched, over the slots they fill.</summary>
    private void ShowMatchGlow(eSpinnerType face, int first, int size)
    {
        if (_matchVFX is null) return;
        // A group of 3 starting at slot 1 is the large size plus 2 additional sizes wide, and its
        // centre lies one additional size plus half that width from the left.
        var width = ArenaSpinnerUI.kLargeDiceSize + (size - 1) * ArenaSpinnerUI.kLargeDiceAdditionalSize;
        var centre = first * ArenaSpinnerUI.kLargeDiceAdditionalSize + width * 0.5f;
        var colour = _spinnerSpriteDataContainer.GetSpinnerSpriteData(face)?.matchSpinnerGlow ?? Engine.Rendering.Color.White;
        // Only one glow runs at a time; a newer match replaces the one still showing.
        if (_matchGlowRoutine is not null) StopRoutine(_matchGlowRoutine);
        _matchGlowRoutine = StartRoutine(_matchVFX.ShowSpinnerMatchVFX(new SpinnerMatchVFXUI.MatchSpinnerGlow(new Vector2(centre, 0), width, colour),
            kMatchGlowSeconds * _speedModifier));
    }

    /// <summary>Marks the slots whose dice are sticky, neighbours joined into one strip.</summary>
    private void MarkStickySlots()
    {
        if (_stickySlots.Count == 0) return;
        // The whole array is filled before any slot is drawn, because PieceFor is given all the
        // flags to join neighbours.
        for (var i = 0; i < _spinners.Count && i < _stickyBySlot.Length; i++)
            _stickyBySlot[i] = _spinners[i].modifiers.Contains(eDiceModifier.Sticky);
        for (var i = 0; i < _stickySlots.Count; i++) _stickySlots[i].Show(SpinnerStickySlot.PieceFor(_stickyBySlot, i));
    }

    private static int Flag(ArenaSpinnerUI die, eDiceModifier modifier) => die.modifiers.Contains(modifier) ? 1 : 0;

    // ---- presses ----

    public void HandleSpinnerPressed(ArenaSpinnerUI die, Vector2 tapPosition)
    {
        // Ignored without feedback while the gate is closed or the tutorial waits for a hold. A
        // blocked or Locked die below does shake, and the gate stays open for another try.
        if (_forceTapAndHold || !_canPressSpinners) return;
        if (_blockDiceSelection || (_blockBlankDiceSelection && die.spinnerType == eSpinnerType.Blank) || die.spinnerType == eSpinnerType.Locked)
        {
            die.Shake();
            HudSound.Play(Sfx.NegativeTap);
            return;
        }
        // Closed before the routine starts, so that a second tap during the animation can't choose
        // again.
        _canPressSpinners = false;
        foreach (var each in _spinners) each.HideBorder();
        GenericToolTipUI.ClearTooltip(World, 0, 0.5f);
        ClearTutorialBubble();
        StartRoutine(SpinnerPressedCo(die, tapPosition));
    }

    private IEnumerator SpinnerPressedCo(ArenaSpinnerUI die, Vector2 tapPosition)
    {
        // The face is read before a blind die is revealed, so the decision rests on what the die
        // really holds.
        var face = die.spinnerType;
        var press = DicePressRule.Classify(Faces(), face, _currentFighter?.ReRolls ?? 0);
        if (press == eDicePress.Refused)
        {
            // A refused press still reveals a blind die, then opens the gate again. No event is
            // raised, so no re-roll is spent through it.
            if (die.IsBlind) yield return die.RevealBlindSpinnerCo();
            die.Shake();
            HudSound.Play(Sfx.NegativeTap);
            ShowDieTooltip(die, GetTooltipText(die, face, 0), GenericToolTipUI.kTooltipFadeInDuration, GenericToolTipUI.kTooltipDelayTillFade);
            _canPressSpinners = true;
            yield break;
        }
        var tap = _tapAnimationTemplate(Transform.Parent!, tapPosition);
        if (press == eDicePress.Consume || face == eSpinnerType.Blank) tap.HideText();
        HudSound.Play(Sfx.DiceSelected);
        if (die.IsBlind)
        {
            yield return die.RevealBlindSpinnerCo();
            // Once revealed, the die may belong to a group, so the dice are sorted and laid out
            // again.
            yield return ReorderSpinners(null);
        }
        if (press == eDicePress.Hold)
        {
            // A die with displayed size 0 is enlarged to one slot so that the held face can be
            // seen. Returning after the event leaves the gate closed until the next roll lands or
            // the dice are reset.
            if (die.displayedSize == 0 && face is not (eSpinnerType.Blank or eSpinnerType.Joker))
                die.SetToLargeVersion(1, Flag(die, eDiceModifier.Cursed), Flag(die, eDiceModifier.Sticky), Flag(die, eDiceModifier.Boost), false);
            SpinnerChosenEvent?.Invoke(face, GetMatchingSpinners(face), false);
            yield break;
        }
        SpinnerChosenEvent?.Invoke(face, GetMatchingSpinners(face), true);
        StartRoutine(ConsumeSpinnersCo(face, false));
    }

    /// <summary>A stunned fighter's automatic pick, made 0.4 s after its roll landed.</summary>
    public void SelectRandomSpinner()
    {
        var reRolls = _currentFighter?.ReRolls ?? 0;
        var candidates = new List<eSpinnerType>();
        foreach (var die in _spinners)
        {
            // Each die adds its own face, so common faces are more likely. With Attack, Attack,
            // Blank, Joker, Locked and a re-roll left, Attack is picked in 2 of 3 cases; without
            // re-rolls Blank drops out too. If nothing remains the pick is Blank.
            if (die.spinnerType is eSpinnerType.Joker or eSpinnerType.Locked) continue;
            if (die.spinnerType == eSpinnerType.Blank && reRolls == 0) continue;
            candidates.Add(die.spinnerType);
        }
        var pick = candidates.Count == 0 ? eSpinnerType.Blank : candidates[_random.Next(candidates.Count)];
        // Strength and consume are worked out before the consumption starts, since that turns a
        // Joker and so changes the faces.
        var strength = GetMatchingSpinners(pick);
        var consume = reRolls == 0 || pick == eSpinnerType.Radioactive || DicePressRule.EveryDieAgrees(Faces(), pick);
        _canPressSpinners = false;
        if (consume) StartRoutine(ConsumeSpinnersCo(pick, false));
        SpinnerChosenEvent?.Invoke(pick, strength, consume);
    }

    public void HandleSpinnerHeld(ArenaSpinnerUI die, bool instantTooltip)
    {
        if (_blockTooltips) return;
        // The first hold ends the forced mode in which presses are ignored. While tooltips are
        // blocked the method returns earlier and the mode stays on.
        _forceTapAndHold = false;
        var face = die.spinnerType;
        var value = _currentFighter is null ? 0
            : DiceTooltipValue.For(_currentFighter, _arenaController?.GetCurrentTarget(), _battleState?.BattleConstants ?? new BattleConstants(), face, GetMatchingSpinners(face));
        ClearTutorialBubble();
        ShowDieTooltip(die, GetTooltipText(die, face, value), instantTooltip ? 0 : GenericToolTipUI.kTooltipFadeInDuration, 0);
        die.ShowBorder();
    }

    public void HandleSpinnerUnheld(ArenaSpinnerUI die)
    {
        if (_forceTapAndHold || _blockTooltips) return;
        die.HideBorder();
        GenericToolTipUI.ClearTooltip(World, 0, 0.5f);
        ClearTutorialBubble();
    }

    private void ShowDieTooltip(ArenaSpinnerUI die, string text, float fadeIn, float fadeOutDelay)
    {
        var parent = Transform.Parent ?? Transform;
        // The tooltip hangs under the panel's parent, so the die's world position is converted
        // into that parent's space before the offset is added.
        var local = parent.InverseTransformPoint(die.Transform.Position);
        GenericToolTipUI.CreateTooltip(parent, new Vector2(local.X, local.Y + kTooltipOffsetY), text, null,
            GenericToolTipUI.eArrowAlignment.BottomCenter, fadeIn, fadeOutDelay, GenericToolTipUI.kTooltipFadeDuration);
    }

    public string GetTooltipText(ArenaSpinnerUI die, eSpinnerType face, int value)
    {
        // A blind die gets a text that doesn't name its face. The curse then wraps whichever text
        // was chosen, so a die that is both blind and cursed shows the blind text inside the
        // cursed one.
        var text = die.IsBlind ? TextDefs.GetClassText("FighterSpinnerBlind", eClassAndTypeSubId.AbilityTooltip) : FaceTooltip(face, value);
        if (die.modifiers.Contains(eDiceModifier.Cursed))
            text = SafeFormat(TextDefs.GetClassText("FighterSpinnerCursed", eClassAndTypeSubId.AbilityTooltip), text);
        return text;
    }

    private string FaceTooltip(eSpinnerType face, int value)
    {
        var reRollsLeft = (_currentFighter?.ReRolls ?? 0) > 0;
        // The order of the arms matters: Blank with re-rolls left has its own text and must come
        // before the general Blank arm. Values outside the range from Blank to ChargingAttack
        // throw, and the other faces use the dynamic text with the value filled in.
        return face switch
        {
            eSpinnerType.Blank when reRollsLeft => TextDefs.GetClassText("FighterSpinnerBlankReroll", eClassAndTypeSubId.AbilityTooltip),
            eSpinnerType.Blank or eSpinnerType.Joker or eSpinnerType.Radioactive or eSpinnerType.Locked =>
                SafeFormat(TextDefs.GetClassText("FighterSpinner" + face, eClassAndTypeSubId.AbilityTooltip), value),
            > eSpinnerType.ChargingAttack or < eSpinnerType.Blank => throw new ArgumentOutOfRangeException(nameof(face), face, "no such die face"),
            _ => SafeFormat(TextDefs.GetClassText("FighterSpinner" + face, eClassAndTypeSubId.AbilityTooltipDynamic), value),
        };
    }

    private static string SafeFormat(string format, object value)
    {
        // A text whose placeholders don't fit, such as one with {1} when a single value is given,
        // is shown unformatted instead of stopping the coroutine.
        try { return string.Format(format, value); }
        catch (FormatException) { return format; }
    }

    // ---- tutorial ----

    public void ShowTutorialTooltip(ArenaUI.eTutorialTooltipPosition position, eTextGeneralId text, float width)
    {
        var (anchor, offset) = position switch
        {
            ArenaUI.eTutorialTooltipPosition.TurboMeter => (_specialAbilityUI.Transform, new Vector2(0, 150)),
            ArenaUI.eTutorialTooltipPosition.PressAndHold => (_actionDescriptionUI._mainText.Transform, new Vector2(-500, 0)),
            ArenaUI.eTutorialTooltipPosition.Dice1 => (_spinners[0].Transform, new Vector2(0, 150)),
            _ => throw new ArgumentOutOfRangeException(nameof(position), position, "the dice panel has no anchor for it"),
        };
        // The border is shown even when no tutorial overlay exists; only the bubble needs one.
        // Index 0 is the die in the first slot after sorting, not the one with startingIdx 0.
        if (position == ArenaUI.eTutorialTooltipPosition.Dice1) _spinners[0].ShowBorder();
        if (Overlay() is not { } overlay) return;
        var local = overlay.Transform.InverseTransformPoint(anchor.Position);
        overlay.ShowBattleDialogue(text, new Vector2(local.X, local.Y) + offset, width);
    }

    private static Adventure.Tutorial.TutorialUIController? Overlay() => Adventure.Tutorial.TutorialUIController.Of(Tarnwick.App.App.state?.CurrentState);

    private static void ClearTutorialBubble() => Overlay()?.ClearCurrentTutorialObj();

    /// <summary>
    /// The tooltip flag affects holding and releasing a die, while the refusal tooltip of a press
    /// still appears. The two selection flags are read only in HandleSpinnerPressed, so automatic
    /// picks and the special ignore them.
    /// </summary>
    public void BlockRegularTooltips() => _blockTooltips = true;
    public void UnblockRegularTooltips() => _blockTooltips = false;
    public void BlockBlankDiceSelection() => _blockBlankDiceSelection = true;
    public void UnblockBlankDiceSelection() => _blockBlankDiceSelection = false;
    public void BlockDiceSelection() => _blockDiceSelection = true;
    public void UnblockDiceSelection() => _blockDiceSelection = false;

    // ---- consumption and the special ----

    public IEnumerator ConsumeSpinnersCo(eSpinnerType chosenType, bool isTurboConsume)
    {
        // Kept in a local because _currentFighter may be replaced by SetFighter during the waits
        // below.
        var fighter = _currentFighter;
        var node = _arenaController?.GetFighterNode(fighter?.NetId);
        // Blind dice are revealed first so that a hidden Joker can be seen, and the Joker is
        // turned before the explosions so that it takes part as the chosen face.
        yield return RevealAllBlind();
        yield return TurnFirstJoker(chosenType);
        var delay = 0.1f;
        foreach (var die in _spinners)
        {
            if (die.spinnerType != chosenType) continue;
            // Matching dice explode one after another, at 0.1, 0.2 and 0.3 s for three of them.
            die.ShowExplosion(delay);
            delay += 0.1f;
        }
        foreach (var die in _spinners) die.SetToSmallVersion(true);
        yield return WaitForSeconds.Of(_kConsumeExplosionDelay * _speedModifier);
        var consumed = 0;
        // Turbo dice chosen as a move skip the flight to the portrait, because PourTurbo sends
        // them to the special bar. With isTurboConsume set they do fly to the portrait and the
        // pour is left out.
        if (!(chosenType == eSpinnerType.Turbo && !isTurboConsume))
        {
            _consuming.Clear();
            // The loop waits between dice, and changing _spinners meanwhile, as a reorder or reset
            // does, would break the enumeration; hence the copy.
            _consuming.AddRange(_spinners);
            foreach (var die in _consuming)
            {
                if (!DicePressRule.Matches(die.spinnerType, chosenType)) continue;
                consumed++;
                var target = _characterUI.GetCharacterPortraitPosition();
                die.ConsumeSpinnerToPlayer(target, _portraitPop ??= _characterUI.PortraitPop);
                SpawnConsumeVFX(chosenType, target);
                yield return WaitForSeconds.Of(0.15f * _speedModifier);
            }
        }
        yield return WaitForSeconds.Of(_kConsumeDelay * _speedModifier);
        if (fighter?.Abilities.SpecialAbility is not null && !isTurboConsume) yield return PourTurbo(fighter, chosenType);
        DiceAnimationEndedEvent?.Invoke();
        yield return WaitForSeconds.Of(_kEndSelectionPhaseDelay * _speedModifier);
        // Skipped when no die flew to the portrait, as for a Turbo move.
        if (consumed > 0) SpawnConsumeParticles(node, chosenType, consumed);
    }

    private IEnumerator RevealAllBlind()
    {
        var running = 0;
        foreach (var die in _spinners)
        {
            if (!die.IsBlind) continue;
            running++;
            // The reveals run side by side, so the delay is waited for once, however many dice are
            // blind. Without blind dice there is no wait at all.
            StartRoutine(die.RevealBlindSpinnerCo(), _ => running--);
        }
        if (running == 0) yield break;
        yield return WaitForSeconds.Of(ArenaSpinnerUI.kBlindRevealDelay * _speedModifier);
    }

    private IEnumerator TurnFirstJoker(eSpinnerType chosenType)
    {
        ArenaSpinnerUI? joker = null;
        foreach (var die in _spinners)
            if (die.spinnerType == eSpinnerType.Joker) { joker = die; break; }
        if (joker is null) yield break;
        joker.SetSpinnerType(chosenType);
        HudSound.Restart(Sfx.DiceRolling);
        yield return ReorderSpinners(null);
        yield return WaitForSeconds.Of(_kEndConsumeDelay * _speedModifier);
    }

    private IEnumerator PourTurbo(BattleFighterData fighter, eSpinnerType chosenType)
    {
        var faces = Faces();
        // Only a Turbo move has a total of its own, found from the strength of the Turbo dice. For
        // other faces it is 0 and the plan works from the fighter's SpareDiceTurbo.
        var total = chosenType == eSpinnerType.Turbo
            ? BattleDefs.GetValueBasedOnStrength(fighter, eBattleResultType.GainMana, DicePressRule.Strength(faces, eSpinnerType.Turbo)) : 0;
        HudSound.Play(Sfx.SpecialBarFilling, loop: true);
        var bar = _specialAbilityUI.Transform.Position;
        // The plan's indices refer to the order of the faces just read, so _spinners must not be
        // reordered during the pour. Each die is awaited, so they pour one by one, and each
        // PourOne call adds one point to the bar.
        foreach (var (index, amount) in DicePour.Plan(faces, chosenType, fighter.SpareDiceTurbo, total))
            yield return _spinners[index].ConsumeSpinnerToSpecialBar(bar, _pourOne ??= PourOne, amount);
        yield return WaitForSeconds.Of(_kEndConsumeDelay * _speedModifier);
        HudSound.Stop(Sfx.SpecialBarFilling);
    }

    private void PourOne() => _specialAbilityUI.AddTempMana(1);

    public void SpawnConsumeVFX(eSpinnerType chosenType, Vector3 characterPortraitPosition)
    {
        var flash = TakeFlash();
        // A reused flash ended at alpha 0, and PutFadedFlashesAway would take it for finished if
        // it weren't made visible again.
        flash.Alpha = 1;
        flash.Transform.SetAsFirstSibling();
        flash.Transform.Position = characterPortraitPosition;
        var angle = _random.NextDouble() * Math.PI * 2;
        // The square root spreads the flashes evenly over a disc of radius 100: a random 0.25
        // gives radius 50, and a quarter of the disc's area lies within that.
        var radius = 100 * Math.Sqrt(_random.NextDouble());
        flash.RectTransform.AnchoredPosition += new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        flash.Color = ColourOf(chosenType);
        flash.Transform.LocalScale = Vector3.Zero;
        // At factor 1 the flash grows from 0.3 to 0.7 s and fades from 0.7 to 0.9 s. Only the
        // durations scale with the battle speed, not the delays.
        flash.Transform.TweenScale(1f, _kConsumeUIVFXScaleDuration * _speedModifier).SetDelay(0.3f).SetEase(Ease.OutQuint).SetRecyclable();
        flash.TweenAlpha(0, _kConsumeUIVFXFadeDuration * _speedModifier).SetDelay(0.7f).SetRecyclable().OnComplete(_flashFaded ??= PutFadedFlashesAway);
    }

    /// <summary>A flash from the spare ones, or a new one; a flash that has faded out is put away for the next consume.</summary>
    private Image TakeFlash()
    {
        while (_spareFlashes.Count > 0)
        {
            var spare = _spareFlashes.Pop();
            if (!spare.SceneObject.IsAlive) continue;
            spare.SceneObject.SetActive(true);
            _shownFlashes.Add(spare);
            return spare;
        }
        var flash = _consumeUIVFXTemplate(_characterUI.Transform);
        _shownFlashes.Add(flash);
        return flash;
    }

    private void PutFadedFlashesAway()
    {
        // Runs backwards so that removing an entry doesn't shift those still to be checked. One
        // call puts away every faded flash, so all flashes can share the callback; destroyed ones
        // are dropped and not kept as spares.
        for (var i = _shownFlashes.Count - 1; i >= 0; i--)
        {
            var flash = _shownFlashes[i];
            if (flash.SceneObject.IsAlive && flash.Alpha > 0) continue;
            _shownFlashes.RemoveAt(i);
            if (!flash.SceneObject.IsAlive) continue;
            flash.SceneObject.SetActive(false);
            _spareFlashes.Push(flash);
        }
    }

    private Engine.Rendering.Color ColourOf(eSpinnerType face) =>
        _spinnerSpriteDataContainer.GetSpinnerSpriteData(face)?.backgroundBlockColor ?? Engine.Rendering.Color.White;

    private void SpawnConsumeParticles(Tarnwick.Battle.Arena.WorldFighterNode? node, eSpinnerType chosenType, int consumed)
    {
        var effect = SpawnEffect(_consumeVFXTemplate, node?.animController?.TurboParent?.Transform);
        if (effect?.GetComponentInChildren<ParticleSystem>() is not { } system) return;
        // Set after each spawn, because a reused effect still has the colour and count of its last
        // use. The particle limit equals the number of dice consumed.
        system.StartColor = ColourOf(chosenType);
        system.MaxParticles = consumed;
    }

    /// <summary>
    /// The effect of the template under the parent, playing from its start: one built before and done playing (put
    /// away, or its particles all gone) when there is one, else a new one, kept for later.
    /// </summary>
    private SceneObject? SpawnEffect(string templateName, Transform? parent)
    {
        if (parent is null) return null;
        if (!_keptEffects.TryGetValue(templateName, out var kept)) _keptEffects[templateName] = kept = [];
        kept.RemoveAll(static e => !e.IsAlive);
        foreach (var idle in kept)
        {
            // An active effect counts as busy unless it has a particle system that is no longer
            // alive, so an active one without particles isn't reused. Switching the chosen one off
            // and on restarts it under its new parent.
            if (idle.ActiveSelf && idle.GetComponentInChildren<ParticleSystem>() is not { IsAlive: false }) continue;
            idle.SetActive(false);
            idle.Transform.SetParent(parent, worldPositionStays: false);
            idle.Transform.LocalPosition = Vector3.Zero;
            idle.SetActive(true);
            return idle;
        }
        var path = string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, templateName);
        // A missing template gives null, which the callers treat as having no effect to show.
        if (!TemplateRegistry.Of(World).Exists(path)) return null;
        var effect = TemplateRegistry.Of(World).Instantiate(path, parent);
        effect.Transform.LocalPosition = Vector3.Zero;
        kept.Add(effect);
        return effect;
    }

    public void HandleSpecialAbilityPressed()
    {
        if (_forceTapAndHold || !_canPressSpinners) return;
        _canPressSpinners = false;
        // The event is raised before the conversion starts; ActivateSpecialAbility below runs the
        // same conversion without raising it.
        SpecialAbilityActivatedEvent?.Invoke();
        StartRoutine(ConvertSpinnersToJuiceCo());
    }

    public IEnumerator ActivateSpecialAbility()
    {
        _canPressSpinners = false;
        yield return ConvertSpinnersToJuiceCo();
    }

    public IEnumerator AutoSelectSpinner(eSpinnerType face)
    {
        // Plays the consumption for a face already decided elsewhere, so SpinnerChosenEvent isn't
        // raised.
        _canPressSpinners = false;
        yield return ConsumeSpinnersCo(face, false);
    }

    public IEnumerator ConvertSpinnersToJuiceCo()
    {
        // The special bar's own animation finishes first, then the dice convert two frames apart.
        // The closing call consumes as Turbo with the flag set, so nothing is poured back into the
        // bar.
        yield return _specialAbilityUI.OnSpecialButtonPressed();
        foreach (var die in _spinners)
        {
            die.ConvertToJuiceSequence();
            yield return WaitForEndOfFrame.Instance;
            yield return WaitForEndOfFrame.Instance;
        }
        yield return WaitForSeconds.Of(_kConvertToJuiceDelay * _speedModifier);
        if (_spinners.Count == 0) yield return null;
        yield return ConsumeSpinnersCo(eSpinnerType.Turbo, true);
    }
}
