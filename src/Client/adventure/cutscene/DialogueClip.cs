using Tarnwick.Adventure.Ui;
using Tarnwick.Engine.Timeline;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// The behaviour of one dialogue line while its clip plays: it shows the line in the dialogue box bound to its track
/// and reveals it by the clip's time, then (0.1 s before the clip's end) asks its track to pause the timeline with the
/// whole line shown and waits for the player's tap. A tap during the reveal skips to the whole line; a tap on the
/// paused line hands back to the track, which completes the line and plays on. It also starts and ends the
/// speaker's talking pose and indicator and turns the listeners. A director makes one per graph from the clip's
/// template; the events point at the track's handlers.
/// Lifecycle: waiting → playing (revealing) → at end (timeline paused, waiting for a tap) → finished.
/// </summary>
public sealed class DialogueClip : ClipBehaviour
{
    public const float kPauseBeforeEnd = 0.1f;
    public const float kMinimumRevealDuration = 0.5f;
    private const double kTimeEpsilon = 1e-6;

    private bool _skipTriggered;
    private bool _reachedClipEnd;
    private bool _dialogueFinished;
    private bool _dialogueStarted;
    private bool _playing;
    private Action? _onBoxTapped;

    public DialogueClip(DialogClipInfo info) => this.info = info;

    public event Action<DialogueClip>? clipStartedEvent;
    public event Action<DialogueClip>? clipSkippedEvent;
    public event Action<DialogueClip>? clipFinishedEvent;
    public event Action<DialogueClip>? overlayClickedEvent;

    public DialogClipInfo info { get; }
    public DialogueUI? dialogueUI { get; private set; }

    /// <summary>A tap arrived while the timeline played; the clip skips in its next frame.</summary>
    public bool skipClicked { get; set; }
    public bool isClipTooShortForText { get; private set; }
    public bool isPlaying => _playing;
    public bool reachedClipEnd => _reachedClipEnd;
    public bool dialogueFinished => _dialogueFinished;

    /// <summary>Where the timeline waits on this line: 0.1 s before the clip's end.</summary>
    public double skipTime => info.endTime - kPauseBeforeEnd;

    public bool IsCutsceneDialogueClipTweenPlaying => Box()?.isTextTweenPlaying ?? false;

    /// <summary>The line is up in full in its box (its continue arrow or close mark shows) and waits for nothing but a tap.</summary>
    public bool isLineShownWhole => _dialogueStarted && !_dialogueFinished && Box() is { isTextTweenPlaying: false, activeTextLabel: { } label } box
                                    && box.finalTextCount > 0 && label.VisibleCharacters >= box.finalTextCount;

    /// <summary>Points the four events at one receiver (a track's handlers), replacing any earlier ones.</summary>
    public void SetHandlers(Action<DialogueClip> started, Action<DialogueClip> skipped, Action<DialogueClip> finished, Action<DialogueClip> clicked)
    {
        clipStartedEvent = started;
        clipSkippedEvent = skipped;
        clipFinishedEvent = finished;
        overlayClickedEvent = clicked;
    }

    public override void OnPlay(in ClipFrame frame)
    {
        if (_playing || _dialogueFinished || _reachedClipEnd) return;
        isClipTooShortForText = info.clipDuration < kMinimumRevealDuration;
        if (!_dialogueStarted && frame.Binding is DialogueUI { IsDestroyed: false } box) box.ClearDialogueBox();
        StartTalking();
        TurnListeners();
        _playing = true;
    }

    public override void ProcessFrame(in ClipFrame frame)
    {
        if (_dialogueFinished) return;
        if (!_dialogueStarted && frame.Binding is DialogueUI { IsDestroyed: false } box) ShowLine(box);
        if (skipClicked)
        {
            skipClicked = false;
            SkipDialogue();
        }
        if (_reachedClipEnd) return;
        var revealEnd = info.clipDuration - kPauseBeforeEnd;
        if (frame.LocalTime < revealEnd - kTimeEpsilon)
        {
            if (!isClipTooShortForText) Box()?.UpdateTextToDisplay(info.clipDuration, (float)frame.LocalTime);
            return;
        }
        _playing = false;
        _reachedClipEnd = true;
        clipFinishedEvent?.Invoke(this);
        if (!isClipTooShortForText) Box()?.UpdateTextToDisplay(info.clipDuration, info.clipDuration);
    }

    /// <summary>Skips to the whole line, at most once: a short line completes the box's own reveal, any other asks the track to jump.</summary>
    public void SkipDialogue()
    {
        if (_skipTriggered) return;
        _skipTriggered = true;
        if (isClipTooShortForText)
        {
            if (IsCutsceneDialogueClipTweenPlaying) Box()!.ForceCompleteDialogueTextTween();
            return;
        }
        clipSkippedEvent?.Invoke(this);
    }

    /// <summary>Completes the box's own reveal of a short line (a tap while it still runs).</summary>
    public void CompleteTextTween() => Box()?.ForceCompleteDialogueTextTween();

    /// <summary>The tap that ends the line: the speaker's run may end (pose, indicator, side), the box may hide, the box's tap no longer reaches this clip.</summary>
    public void CompleteDialogueClip(bool shouldHideDialogue)
    {
        if (Box() is not { } box) return;
        _dialogueFinished = true;
        if (info.isLastDialogueClip)
        {
            EndTalking();
            box.SwitchSidesNextLine();
        }
        if (shouldHideDialogue)
        {
            box.SetPositionOut();
            SetIndicator(eIndicatorType.None);
        }
        if (_onBoxTapped is not null) box.overlayClickedEvent -= _onBoxTapped;
    }

    public void SetIsLastClip(bool isLast) => Box()?.SetIsLastClip(isLast);

    public void OverlayClicked() => overlayClickedEvent?.Invoke(this);

    protected override ClipBehaviour CreateCopy()
    {
        var copy = (DialogueClip)base.CreateCopy();
        copy._onBoxTapped = null;
        return copy;
    }

    private DialogueUI? Box() => dialogueUI is { IsDestroyed: false } box ? box : null;

    private void ShowLine(DialogueUI box)
    {
        dialogueUI = box;
        _dialogueStarted = true;
        _ = box.DisplayDialogSingleLine(info.dialogueLineID, isClipTooShortForText);
        box.ClearClickedEvent();
        _onBoxTapped ??= OverlayClicked;
        box.overlayClickedEvent += _onBoxTapped;
        clipStartedEvent?.Invoke(this);
    }

    private void StartTalking()
    {
        if (info.talkingNode is not { IsDestroyed: false } node) return;
        if (!node.IsCharacterInAWorldSpecialAnimationState())
        {
            var emotion = string.IsNullOrEmpty(info.dialogueLineID)
                ? eCharEmotion.Neutral
                : DialogueDefs.GetDialogueFromId(info.dialogueLineID)?.Emotion ?? eCharEmotion.Neutral;
            node.animController.SetTrigger(EmotionUtils.GetAnimTrigger(emotion));
        }
        SetIndicator(eIndicatorType.Talking);
    }

    private void EndTalking()
    {
        if (info.talkingNode is not { IsDestroyed: false } node) return;
        node.animController.ResetAllTriggers();
        node.animController.SetTrigger(eCharAnimTrigger.EndDialogue);
        SetIndicator(eIndicatorType.None);
    }

    private void SetIndicator(eIndicatorType type)
    {
        if (info.talkingNode is { IsDestroyed: false } node) node.indicatorSpawner?.InstantiateIndicator(type);
    }

    private void TurnListeners()
    {
        foreach (var pairing in info.dialogueTargetNodePairings)
        {
            if (pairing.viewer is not WorldCharacterNode { IsDestroyed: false } viewer) continue;
            if (pairing.target is not { IsDestroyed: false } target || target == viewer) continue;
            if (viewer is not (WorldPlayerNode or WorldCompanionNode) && viewer.IsCharacterInAWorldSpecialAnimationState()) continue;
            viewer.LookAtTarget(target.Transform);
        }
    }
}
