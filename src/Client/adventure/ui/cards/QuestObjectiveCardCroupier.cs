/*
 * Turns objective lists, HUD states and taps into card animations through two queues.
 * ProcessNewData wraps the changes in closures held in _cachedOperations; UpdateState releases
 * them to _remainingOperations, and AdvanceQueue runs them until none is left or one answers true.
 * An operation changes the cached list or the tracked card at once and passes its animation to
 * QueueSequence, while PlayNextSequence builds one sequence at a time and is called again when it
 * completes. The logical state therefore runs ahead of the screen, and each request carries the
 * cards it shows instead of reading the fields later.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The dealer of the adventure HUD's objective cards: a stack of two cards (the tracked objective in front, the next
/// one peeking out under a grey veil) over the open objectives of the current phase. Each new objective list is
/// compared with the stack and turned into small operations (bring a card to the front, complete it, cache the list,
/// choose the tracked card, refresh the front card) that are held while the strip is hidden and run in order when
/// it shows; the animations they ask for play one at a time from a sequence queue that runs three times as fast
/// while more are waiting. A tap on the stack brings the next open objective to the front. The tracked objective's
/// id is written to the player model for the quest compass. Part of the HUD strip's template; lives with the
/// overlay; <see cref="Dispose"/> drops the queued animations when the map closes. Main thread only.
/// </summary>
public sealed partial class QuestObjectiveCardCroupier : Component
{
    public const float _sequenceTimeScaleFast = 3.0f;

    public QuestObjectiveCard? _frontCard;
    public QuestObjectiveCard? _backCard;
    public GenericButton? _cardButton;

    public EaseSetting _cardEnterEase = Ease.OutCubic;
    public EaseSetting _cardExitEase = Ease.InCubic;
    public EaseSetting _cardSwapEase = Ease.OutCubic;
    public EaseSetting _cardSwapGrayOverlayEase = Ease.OutQuad;
    /// <summary>
    /// The speeds are durations in seconds, as VeilTween's parameter shows, so a larger value makes
    /// a slower animation.
    /// </summary>
    public float _cardEnterSpeed = 0.1f;
    public float _cardExitSpeed = 0.1f;
    public float _cardSwapSpeed = 0.1f;
    public float _grayOverlayAlpha = 0.3f;
    /// <summary>
    /// The front card rests at _topCardPos and leaves to _topCardOutPos. _bottomCardPos is the back
    /// card's resting place and also the point from which the front card rises in a swap or after a
    /// completion.
    /// </summary>
    public Vector2 _topCardPos;
    public Vector2 _topCardOutPos;
    public Vector2 _bottomCardPos;
    public Vector2 _bottomCardOutPos;

    private List<CardData> _cachedCardData = [];
    /// <summary>
    /// Changes when an operation or ReconcileWithPlayer runs, not when the animation plays, so the
    /// front card may still show another objective.
    /// </summary>
    private CardData _currentTrackedObjective;
    /// <summary>
    /// Operations of several lists can pile up here while the strip is hidden; they keep their
    /// order when UpdateState releases them.
    /// </summary>
    private readonly List<QuestCardOperation> _cachedOperations = [];
    private readonly List<QuestCardOperation> _remainingOperations = [];
    private readonly Queue<SequenceData> _sequenceQueue = new();
    /// <summary>
    /// Set when an operation answers true; AdvanceQueue(false) then does nothing until a finished
    /// animation calls AdvanceQueue(true).
    /// </summary>
    private bool _waitingOnAction;
    private AdventureHudUI.eHudState _cachedHudState = AdventureHudUI.eHudState.None;
    /// <summary>
    /// Null means that nothing is playing, which tells QueueSequence to start the next request
    /// itself.
    /// </summary>
    private Sequence? _activeSequence;

    /// <summary>Run when the operation queue runs dry, or null.</summary>
    public Action? allAnimationsFinished;

    /// <summary>Whether the stack is on screen.</summary>
    public bool isShowing { get; private set; }

    /// <summary>Where the tracked objective's id is kept for the compass (the signed-in player by default).</summary>
    public Func<User?> userSource { get; set; } = () => App.net?.User;

    /// <summary>How the dealer's sounds play (the audio controller by default).</summary>
    public Action<SFXAssetsGlossary.eSFXType> playSound { get; set; } = type => App.audio?.PlaySFX(type);

    /// <summary>
    /// The list last stored by a CacheOpenList operation, so it lags behind the newest objectives
    /// while operations are held.
    /// </summary>
    public IReadOnlyList<CardData> cachedCardData => _cachedCardData;
    public CardData currentTrackedObjective => _currentTrackedObjective;
    public AdventureHudUI.eHudState cachedHudState => _cachedHudState;
    public int heldOperationCount => _cachedOperations.Count;
    public Sequence? activeSequence => _activeSequence;

    /// <summary>Raised with each request as it starts to play (an update request as it is applied).</summary>
    public event Action<SequenceData>? SequenceStarted;

    /// <summary>Places both cards off screen and gives the back card its veil.</summary>
    public void Initialise()
    {
        if (_frontCard is { } front) front.Rect.AnchoredPosition = _topCardOutPos;
        if (_backCard is not { } back) return;
        back.Rect.AnchoredPosition = _bottomCardOutPos;
        back.GrayOverlayAlpha = _grayOverlayAlpha;
    }

    /// <summary>The card button calls the tap handler; the handler plays its own sound.</summary>
    public void AddListeners() => _cardButton?.SetUp(_ => OnCardsTapped(), SFXAssetsGlossary.eSFXType.None);

    /// <summary>
    /// ProcessNewData must come first: it reads _cachedHudState as it was before this refresh and
    /// fills the operations that UpdateState releases. The null drops the callback of an earlier
    /// UpdateState.
    /// </summary>
    public void RefreshObjectives(IReadOnlyList<QuestObjectiveData> objectives, AdventureHudUI.eHudState hudState)
    {
        ProcessNewData(objectives);
        UpdateState(hudState, null);
    }

    public void UpdateState(AdventureHudUI.eHudState hudState, Action? onComplete)
    {
        allAnimationsFinished = onComplete;
        switch (hudState)
        {
            // Held operations stay in _cachedOperations here. The hide is queued only for a stack
            // that is showing, so hiding twice does not play the exit again.
            case AdventureHudUI.eHudState.Hidden:
                if (isShowing) _remainingOperations.Add(QuestCardOperation.Create(() => SetVisible(false)));
                break;
            case AdventureHudUI.eHudState.QuestCards:
                _remainingOperations.AddRange(_cachedOperations);
                _cachedOperations.Clear();
                // Only the change into QuestCards reconciles, and it does so before AdvanceQueue
                // runs the released operations, so the player's choice is looked up in the
                // previously cached list.
                if (_cachedHudState != AdventureHudUI.eHudState.QuestCards) ReconcileWithPlayer();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(hudState), hudState, "the card stack shows cards or hides them");
        }
        _cachedHudState = hudState;
        AdvanceQueue(false);
    }

    /// <summary>Empties the sequence queue and stops the playing sequence without completing it.</summary>
    public void Dispose()
    {
        // The queue and the field are cleared before Kill, so a PlayNextSequence reached during it
        // would find nothing to play.
        _sequenceQueue.Clear();
        var playing = _activeSequence;
        _activeSequence = null;
        playing?.Kill();
    }

    // ---- new objective lists ----

    public void ProcessNewData(IReadOnlyList<QuestObjectiveData> objectives)
    {
        var openCount = 0;
        foreach (var objective in objectives)
            if (!objective.IsComplete) openCount++;
        // The full list numbers cards among all objectives, the open list among the unfinished
        // ones. With three objectives and the second complete, the third is built with position 2
        // of 3 for full and 1 of 2 for open.
        var full = new List<CardData>(objectives.Count);
        var open = new List<CardData>(openCount);
        foreach (var objective in objectives)
        {
            full.Add(CardData.FromObjective(objective, full.Count, objectives.Count));
            if (!objective.IsComplete) open.Add(CardData.FromObjective(objective, open.Count, openCount));
        }
        // Taken now because CacheOpenList will replace _cachedCardData before ChooseTrackedCard
        // runs, and that step still has to know which cards were there before.
        var oldStack = new List<CardData>(_cachedCardData);
        var detected = DetectCompletionAndProgress(full, oldStack);
        // A change found while the cards are not up needs the stack on screen first, or its swap
        // or completion would play out of sight.
        if (detected.Count > 0 && _cachedHudState != AdventureHudUI.eHudState.QuestCards)
            _cachedOperations.Add(QuestCardOperation.Create(() => SetVisible(true)));
        _cachedOperations.AddRange(detected);
        // The order matters: completions look for their next card in the old cached list,
        // ChooseTrackedCard needs the new list cached because QueueEntry counts it, and
        // UpdateFrontCard looks up whichever card was chosen.
        _cachedOperations.Add(QuestCardOperation.Create(() => CacheOpenList(open)));
        _cachedOperations.Add(QuestCardOperation.Create(() => ChooseTrackedCard(open, oldStack)));
        _cachedOperations.Add(QuestCardOperation.Create(() => UpdateFrontCard(open)));
    }

    /// <summary>
    /// Cards missing from the old stack are skipped, so new objectives get no operation here. An
    /// untracked objective with several triggers that moves on, say from 2 of 5 to 3 of 5, is
    /// brought forward with its old data; UpdateFrontCard fills in the new count afterwards.
    /// </summary>
    private List<QuestCardOperation> DetectCompletionAndProgress(List<CardData> full, List<CardData> oldStack)
    {
        var operations = new List<QuestCardOperation>();
        // An object rather than an int, so that the completion closures lower one count: with
        // three cards and two completions the first sees 2 left and the second 1.
        var remaining = new StrongBox(oldStack.Count);
        var tracked = _currentTrackedObjective;
        foreach (var card in full)
        {
            var old = Find(oldStack, card.objectiveId);
            if (old is not { } previous) continue;
            if (card.isComplete)
            {
                // Plays at detection, even when the animation itself is held until the strip
                // shows.
                playSound(SFXAssetsGlossary.eSFXType.QuestUpdated);
                // No completion has run yet, so remaining.Value is still the old stack's size.
                // With A tracked among A, B and C, completing B swaps B to the front, completes it
                // and then returns to A; completing A itself passes Empty and lets CompleteCard
                // pick the next card.
                if (tracked.objectiveId != card.objectiveId && remaining.Value > 1)
                {
                    operations.Add(QuestCardOperation.Create(() => BringToFront(previous)));
                    operations.Add(QuestCardOperation.Create(() => CompleteCard(card, remaining, tracked)));
                }
                else operations.Add(QuestCardOperation.Create(() => CompleteCard(card, remaining, CardData.Empty)));
            }
            else if (card.totalObjectiveTriggers > 1 && card.objectiveId != tracked.objectiveId
                     && card.currentObjectiveTriggersCompleted > previous.currentObjectiveTriggersCompleted)
                operations.Add(QuestCardOperation.Create(() => BringToFront(previous)));
        }
        return operations;
    }

    /// <summary>A counter of cards left, shared by the completion operations of one list and lowered as they run.</summary>
    private sealed class StrongBox(int value)
    {
        public int Value = value;
    }

    // ---- the operations (each answers false: their animations wait in the sequence queue) ----

    private bool SetVisible(bool visible)
    {
        // The tracked card is read when the operation runs, so the request shows whatever earlier
        // operations have chosen.
        QueueSequence(new VisibleSequenceData(_currentTrackedObjective, visible));
        return false;
    }

    private bool BringToFront(CardData card)
    {
        QueueSequence(new SwapSequenceData(card));
        MakeTracked(card);
        return false;
    }

    /// <summary>
    /// Lowers the count first, so left excludes this card. For the last card of a stack of one,
    /// left is 0 and FirstOtherOpen gives Empty; MakeTracked ignores that, and the finished card
    /// stays tracked until ChooseTrackedCard replaces it.
    /// </summary>
    private bool CompleteCard(CardData card, StrongBox remaining, CardData nextToShow)
    {
        remaining.Value--;
        var left = remaining.Value;
        var next = left > 0 && !nextToShow.IsEmpty ? nextToShow : FirstOtherOpen(card);
        MakeTracked(next);
        QueueSequence(new CompletionSequenceData(left, card, next));
        return false;
    }

    private CardData FirstOtherOpen(CardData completed)
    {
        foreach (var card in _cachedCardData)
            if (!card.isComplete && card.objectiveId != completed.objectiveId) return card;
        return CardData.Empty;
    }

    private bool CacheOpenList(List<CardData> open)
    {
        _cachedCardData = open;
        return false;
    }

    /// <summary>
    /// With no open objective the old tracked card is kept. If the tracked one is gone, the first
    /// open card takes over, and it gets an entry only if it was not in the old stack: from [A] to
    /// [B], B enters. If it is still open, an entry is queued only while isShowing is false, and
    /// that flag changes when a sequence starts, not when it is requested.
    /// </summary>
    private bool ChooseTrackedCard(List<CardData> open, List<CardData> oldStack)
    {
        if (open.Count == 0) return false;
        if (_currentTrackedObjective.IsEmpty || Find(open, _currentTrackedObjective.objectiveId) is null)
        {
            MakeTracked(open[0]);
            if (Find(oldStack, open[0].objectiveId) is null) QueueEntry();
        }
        else if (!isShowing) QueueEntry();
        return false;
    }

    private void QueueEntry() => QueueSequence(new EnterSequenceData(_cachedCardData.Count > 1, _currentTrackedObjective));

    /// <summary>
    /// Sent through the sequence queue so that the new data waits for earlier animations and does
    /// not overwrite the card they are showing.
    /// </summary>
    private bool UpdateFrontCard(List<CardData> open)
    {
        if (Find(open, _currentTrackedObjective.objectiveId) is { } card) QueueSequence(new UpdateSequenceData(card));
        return false;
    }

    /// <summary>
    /// Steps from the card tracked when the operation runs, not from the one on screen, so two
    /// quick taps on A, B, C lead to B and then C even while the first swap plays.
    /// </summary>
    private bool SwapToNextCard()
    {
        var index = IndexOf(_cachedCardData, _currentTrackedObjective);
        var next = _cachedCardData[Core.Util.IntEx.Loop(index, 1, _cachedCardData.Count)];
        QueueSequence(new SwapSequenceData(next));
        MakeTracked(next);
        return false;
    }

    /// <summary>
    /// Empty is ignored, so callers may pass it for "no card" without losing the current one. The
    /// field and the player's id are written together; with no user only the field changes.
    /// </summary>
    private void MakeTracked(CardData card)
    {
        if (card.IsEmpty) return;
        _currentTrackedObjective = card;
        if (userSource() is { } user) user.CurrentTrackedObjectiveId = card.objectiveId;
    }

    /// <summary>When the strip shows again, the player model's tracked objective wins over the stack's own choice.</summary>
    private void ReconcileWithPlayer()
    {
        var wanted = userSource()?.CurrentTrackedObjectiveId;
        if (_currentTrackedObjective.IsEmpty || _currentTrackedObjective.objectiveId == wanted) return;
        // A tracked card that has left the cached list is not reconciled; ChooseTrackedCard deals
        // with it.
        if (Find(_cachedCardData, _currentTrackedObjective.objectiveId) is null) return;
        // An id that the stack does not hold becomes Empty, which MakeTracked ignores, so the
        // stack's own choice stands. No swap is requested here.
        MakeTracked(Find(_cachedCardData, wanted) ?? CardData.Empty);
    }

    // ---- taps ----

    public void OnCardsTapped()
    {
        // With one card or none there is nothing to switch to, so the tap gives neither sound nor
        // animation.
        if (_cachedCardData.Count <= 1) return;
        playSound(SFXAssetsGlossary.eSFXType.QuestTaskSwitch);
        _remainingOperations.Add(QuestCardOperation.Create(SwapToNextCard));
        AdvanceQueue(false);
    }

    // ---- the operation queue ----

    private void AdvanceQueue(bool fromFinishedAnimation)
    {
        if (fromFinishedAnimation) _waitingOnAction = false;
        else if (_waitingOnAction) return;
        while (true)
        {
            if (_remainingOperations.Count == 0)
            {
                // Reached each time the queue is found empty, so the callback can run more than
                // once for one UpdateState, and animations requested by operations that answered
                // false may still be playing.
                _waitingOnAction = false;
                allAnimationsFinished?.Invoke();
                return;
            }
            var operation = _remainingOperations[0];
            // Removed before it runs, so an operation that throws is not tried again; those behind
            // it stay queued for the next call.
            _remainingOperations.RemoveAt(0);
            try
            {
                if (operation.operation())
                {
                    _waitingOnAction = true;
                    return;
                }
            }
            catch (Exception error)
            {
                Log.Warning($"a card operation failed and stopped this pass of the queue: {error.Message}");
                return;
            }
        }
    }

    // ---- the sequence queue ----

    private void QueueSequence(SequenceData request)
    {
        _sequenceQueue.Enqueue(request);
        // An idle stack starts at once. Otherwise a swap, entry or completion hurries the sequence
        // already playing, so a second tap speeds up the first swap.
        if (_activeSequence is null) PlayNextSequence();
        else if (request.SpeedsUpQueue) _activeSequence.TimeScale = _sequenceTimeScaleFast;
    }

    /// <summary>
    /// Also the completion handler of each sequence, which is what links one request to the next;
    /// with an empty queue it leaves the stack idle.
    /// </summary>
    private void PlayNextSequence()
    {
        _activeSequence = null;
        while (_sequenceQueue.Count > 0)
        {
            var request = _sequenceQueue.Dequeue();
            // An update has no sequence whose end could continue the queue, so the loop goes
            // straight on to the next request.
            if (request is UpdateSequenceData update)
            {
                _frontCard?.SetData(update.currentCard);
                SequenceStarted?.Invoke(request);
                continue;
            }
            var sequence = Build(request);
            sequence.OnComplete(PlayNextSequence);
            // Looks at what still waits behind this request. For two swaps followed by an update,
            // the first swap runs fast and the second at normal speed.
            if (QueueHoldsFastRequest()) sequence.TimeScale = _sequenceTimeScaleFast;
            // Set before the event is raised, so a listener that leads to another request finds a
            // sequence active and only queues it.
            _activeSequence = sequence;
            SequenceStarted?.Invoke(request);
            return;
        }
    }

    private bool QueueHoldsFastRequest()
    {
        foreach (var waiting in _sequenceQueue)
            if (waiting.SpeedsUpQueue) return true;
        return false;
    }

    /// <summary>
    /// Updates are handled in PlayNextSequence and do not come here. A new kind of animated request
    /// needs its own arm, or it ends in the exception.
    /// </summary>
    private Sequence Build(SequenceData request) => request switch
    {
        EnterSequenceData enter => BuildEntry(enter),
        SwapSequenceData swap => BuildSwap(swap),
        CompletionSequenceData completion => BuildCompletion(completion),
        VisibleSequenceData visible => BuildVisibility(visible),
        _ => throw new ArgumentOutOfRangeException(nameof(request), request, "the card stack has no such animation"),
    };

    private Sequence BuildEntry(EnterSequenceData request)
    {
        var sequence = World.Tweens().Sequence();
        sequence.InsertCallback(0, () =>
        {
            _frontCard?.SetData(request.topCardToShow);
            isShowing = true;
        });
        if (_frontCard is { } front) sequence.Insert(0, front.Rect.TweenAnchoredPosition(_topCardPos, _cardEnterSpeed).SetEase(_cardEnterEase));
        if (request.showMultipleCards && _backCard is { } back)
            sequence.Insert(0, back.Rect.TweenAnchoredPosition(_bottomCardPos, _cardEnterSpeed).SetEase(_cardEnterEase));
        // Entry and visibility sequences report back to the operation queue; swaps and completions
        // do not, so they cannot end a wait.
        sequence.AppendCallback(() => AdvanceQueue(true));
        return sequence;
    }

    private Sequence BuildSwap(SwapSequenceData request)
    {
        var sequence = World.Tweens().Sequence();
        if (_frontCard is not { } front)
        {
            // The empty callback stands in for the animation, and the returned sequence still
            // gives PlayNextSequence something to hook its continuation to.
            sequence.InsertCallback(0, () => { });
            return sequence;
        }
        // Read before the callback moves the card, because these values are where the tweens must
        // end. The single front card takes the new data, jumps to the back position under the veil
        // and rises to where it stood.
        var standing = front.Rect.AnchoredPosition;
        var veil = front.GrayOverlayAlpha;
        sequence.InsertCallback(0, () =>
        {
            front.SetData(request.cardToSwapTo);
            front.Rect.AnchoredPosition = _bottomCardPos;
            front.GrayOverlayAlpha = _grayOverlayAlpha;
        });
        sequence.Insert(0, front.Rect.TweenAnchoredPosition(standing, _cardSwapSpeed).SetEase(_cardSwapEase));
        sequence.Insert(0, VeilTween(front, veil, _cardSwapSpeed).SetEase(_cardSwapGrayOverlayEase));
        return sequence;
    }

    /// <summary>
    /// The steps play one after another: the back card takes the next card's data, the front one
    /// completes and leaves, then the front one reappears in the back position and rises. With no
    /// cards remaining it stops after the exit, leaving the front card at _topCardOutPos, ready for
    /// a later entry.
    /// </summary>
    private Sequence BuildCompletion(CompletionSequenceData request)
    {
        var sequence = World.Tweens().Sequence();
        if (_frontCard is not { } front)
        {
            sequence.InsertCallback(0, () => { });
            return sequence;
        }
        var remain = request.cardsRemaining > 0;
        sequence.AppendCallback(() =>
        {
            if (remain) _backCard?.SetData(request.nextCardToShow);
            front.SetData(request.cardToComplete);
        });
        sequence.Append(front.GetCompletionSequence());
        sequence.Append(front.Rect.TweenAnchoredPosition(_topCardOutPos, _cardExitSpeed).SetEase(_cardExitEase));
        if (!remain) return sequence;
        sequence.AppendCallback(() =>
        {
            // The front card takes over the back card's place and data, so the back card seems to
            // rise while the same object stays in front.
            front.Rect.AnchoredPosition = _bottomCardPos;
            front.GrayOverlayAlpha = 0.5f;
            front.SetData(request.nextCardToShow);
            // With 2 cards remaining another one still lies behind the new front card; with 1 the
            // back card is put off screen.
            if (_backCard is { } back) back.Rect.AnchoredPosition = request.cardsRemaining > 1 ? _bottomCardPos : _bottomCardOutPos;
        });
        sequence.Append(front.Rect.TweenAnchoredPosition(_topCardPos, _cardSwapSpeed).SetEase(Ease.InOutQuint));
        sequence.Join(VeilTween(front, 0f, _cardSwapSpeed).SetEase(Ease.OutQuint));
        return sequence;
    }

    private Sequence BuildVisibility(VisibleSequenceData request)
    {
        var sequence = World.Tweens().Sequence();
        sequence.InsertCallback(0, () =>
        {
            isShowing = request.isVisible;
            _frontCard?.SetData(request.currentCard);
        });
        // Showing moves only the front card, while hiding sends both out, since the back card may
        // be in place from an earlier entry or completion.
        if (request.isVisible)
        {
            if (_frontCard is { } front) sequence.Insert(0, front.Rect.TweenAnchoredPosition(_topCardPos, _cardEnterSpeed).SetEase(_cardEnterEase));
        }
        else
        {
            if (_frontCard is { } front) sequence.Insert(0, front.Rect.TweenAnchoredPosition(_topCardOutPos, _cardExitSpeed).SetEase(_cardExitEase));
            if (_backCard is { } back) sequence.Insert(0, back.Rect.TweenAnchoredPosition(_bottomCardOutPos, _cardExitSpeed).SetEase(_cardExitEase));
        }
        sequence.AppendCallback(() => AdvanceQueue(true));
        return sequence;
    }

    private FloatTweener VeilTween(QuestObjectiveCard card, float to, float seconds) =>
        World.Tweens().TweenFloat(() => card.GrayOverlayAlpha, value => card.GrayOverlayAlpha = value, to, seconds).SetTarget(card);

    // ---- lookups ----

    private static CardData? Find(List<CardData> cards, string? objectiveId)
    {
        // A player without a tracked objective gives a null id, which matches no card.
        if (objectiveId is null) return null;
        foreach (var card in cards)
            if (card.objectiveId == objectiveId) return card;
        return null;
    }

    /// <summary>
    /// The tracked card can hold older progress than the list, so it is matched through
    /// ObjectiveIdComparer. Gives -1 when the card is not there.
    /// </summary>
    private static int IndexOf(List<CardData> cards, CardData card)
    {
        for (var i = 0; i < cards.Count; i++)
            if (CardData.ObjectiveIdComparer.Equals(cards[i], card)) return i;
        return -1;
    }
}
