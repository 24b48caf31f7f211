using Tarnwick.Protocol.Adventures;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.App.Seams;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.WorldMap;

/// <summary>
/// Drives one character model: sets its body animator's parameters by the member names of
/// <see cref="eCharAnimTrigger"/>, <see cref="eCharAnimState"/> and <see cref="eCharAnimLocomotionTrigger"/>, and plays
/// timelines on its director, keeping their audio tracks in step with the sound-effect switch while they play.
/// Added to every character node at creation and set up with each model the node loads; the director and
/// sound subscriptions end when it is destroyed.
/// </summary>
public sealed class CharacterAnimatorController : Component
{
    private Animator? _bodyAnimator;
    private PlayableDirector? _playableDirector;
    private SceneObject? _shieldParent;
    private SceneObject? _turboParent;
    private eCharAnimLocomotionTrigger _currLocomotionTrigger = eCharAnimLocomotionTrigger.Idle;
    private readonly List<eCharEmotion> _characterEmotions = [.. Enum.GetValues<eCharEmotion>()];
    private AudioController? _audioSubscription;
    private Action<bool>? _onAudioStateChanged;

    public Animator? BodyAnimator => _bodyAnimator;
    public PlayableDirector? playableDirector => _playableDirector;
    public SceneObject? ShieldParent => _shieldParent;
    public SceneObject? TurboParent => _turboParent;
    public eCharAnimLocomotionTrigger CurrentLocomotion => _currLocomotionTrigger;

    public void SetUp(CharacterModel characterModel)
    {
        if (_playableDirector is not null) _playableDirector.Stopped -= OnPlayableDirectorStopped;
        _bodyAnimator = characterModel.bodyAnimator;
        // Off screen a map character's state machine runs on, but no pose is written: nobody sees it.
        if (_bodyAnimator is not null) _bodyAnimator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        _playableDirector = characterModel.playableDirector;
        _shieldParent = characterModel.shieldParent;
        _turboParent = characterModel.turboParent;
        _currLocomotionTrigger = eCharAnimLocomotionTrigger.Idle;
        if (_playableDirector is not null) _playableDirector.Stopped += OnPlayableDirectorStopped;
    }

    /// <summary>Fires the locomotion trigger when it differs from the one last asked for.</summary>
    public void SetMoveAnim(eCharAnimLocomotionTrigger locomotion)
    {
        if (locomotion == _currLocomotionTrigger) return;
        _currLocomotionTrigger = locomotion;
        _bodyAnimator?.SetTrigger(EnumNames<eCharAnimLocomotionTrigger>.Of(locomotion));
    }

    /// <summary>Remembers a locomotion without firing it (a scripted animation already moved the model).</summary>
    public void OverrideCurrentMoveAnimState(eCharAnimLocomotionTrigger locomotion) => _currLocomotionTrigger = locomotion;

    public void SetTrigger(eCharAnimTrigger trigger) => _bodyAnimator?.SetTrigger(EnumNames<eCharAnimTrigger>.Of(trigger));

    public void SetAnimState(eCharAnimState state, bool value) => _bodyAnimator?.SetBool(EnumNames<eCharAnimState>.Of(state), value);

    /// <summary>Plays a timeline on the model's director at a root speed; nothing for a model without a director.</summary>
    public void PlayTimelineAsset(TimelineAsset asset, double playbackSpeed)
    {
        if (_playableDirector is null) return;
        _playableDirector.Asset = asset;
        _playableDirector.Play();
        _playableDirector.Speed = playbackSpeed;
        SubscribeAudio();
    }

    public void OnPlayableDirectorStopped(PlayableDirector director)
    {
        if (director == _playableDirector) UnsubscribeAudio();
    }

    public void OnAudioStateChanged(bool muted) => TimelineEx.SetAudioTracksStateActivePlayable(_playableDirector, muted);

    public PlayableDirector? GetCurrentPlayableDirector() => _playableDirector;

    public bool IsPlayingAnimation(string name) => _bodyAnimator is { } a && a.CurrentStateName(0) == name;

    /// <summary>Clears the dialogue triggers of every emotion.</summary>
    public void ResetAllTriggers()
    {
        if (_bodyAnimator is null) return;
        foreach (var emotion in _characterEmotions) _bodyAnimator.ResetTrigger(EnumNames<eCharAnimTrigger>.Of(EmotionUtils.GetAnimTrigger(emotion)));
    }

    private void SubscribeAudio()
    {
        if (_audioSubscription is not null) return;
        _audioSubscription = World.GetService<AudioController>();
        if (_audioSubscription is not null) _audioSubscription.OnSFXStateChangedEvent += _onAudioStateChanged ??= OnAudioStateChanged;
    }

    private void UnsubscribeAudio()
    {
        if (_audioSubscription is not null) _audioSubscription.OnSFXStateChangedEvent -= _onAudioStateChanged;
        _audioSubscription = null;
    }

    protected override void OnDestroy()
    {
        UnsubscribeAudio();
        if (_playableDirector is not null) _playableDirector.Stopped -= OnPlayableDirectorStopped;
    }
}
