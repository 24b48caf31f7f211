/*
 * Drives one animator layer through time: which state plays, when it hands over to another and
 * which callbacks run. Step advances it, while Play and CrossFade may also arrive from inside a
 * behaviour or event callback that Step is running. Both raise a shared generation number; the
 * helpers compare it after each callback and return false once it has moved, so the interrupted
 * caller stops and leaves the newer request's state alone. Two PlayingState slots are reused:
 * current is the fade's source, next its target, and they swap when the fade ends.
 */
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// The running side of one animator layer: the current state, a cross-fade target, the layer weight and the
/// per-animator behaviour copies of its states. <see cref="Step"/> runs one tick in this order: pending enter,
/// advance, clip events, the end of a running fade or the first transition whose conditions hold, state updates.
/// When no transition held, they are not asked again until a parameter or the state changes, unless one of them
/// waits for an exit time. Owned by an <see cref="Animator"/> and rebuilt when its controller is assigned.
/// </summary>
internal sealed class LayerPlayback
{
    private readonly Animator animator;
    private readonly ParameterStore parameters;
    private readonly Dictionary<AnimatorState, StateBehaviour[]> behaviours = [];
    private PlayingState current = new();
    private PlayingState next = new();
    private float fadeElapsed;
    private float fadeDuration;
    /// <summary>
    /// Raised by Play and CrossFade only; transitions found by Step keep the number, since they are
    /// part of the tick that is checking it.
    /// </summary>
    private int generation;
    // What held still when no transition was found: the parameters' version, the state and how many transitions it had.
    private long quietVersion = -1;
    private AnimatorState? quietState;
    private int quietCount;

    public LayerPlayback(Animator animator, ParameterStore parameters, AnimatorLayer definition, int index)
    {
        this.animator = animator;
        this.parameters = parameters;
        Definition = definition;
        Index = index;
        Weight = definition.DefaultWeight;
        // Filled once, from the states the layer has now. Enter, Update and Exit index it
        // directly, so a state handed to Play or CrossFade must be among them.
        foreach (var state in definition.States) behaviours[state] = CopyBehaviours(state);
        // No enter callback runs here; the first Step makes it, before any time is added.
        if (definition.DefaultState is { } start) current.Begin(start, 0);
    }

    public AnimatorLayer Definition { get; }
    public int Index { get; }
    public float Weight { get; set; }
    public PlayingState Current => current;
    public PlayingState? Next => next.State is null ? null : next;
    public bool InTransition => next.State is not null;
    /// <summary>
    /// A duration of 0 reads as complete, which also avoids dividing by zero.
    /// </summary>
    public float FadeProgress => fadeDuration <= 0 ? 1 : Math.Clamp(fadeElapsed / fadeDuration, 0, 1);
    public float FadeDuration => fadeDuration;

    public IEnumerable<StateBehaviour> AllBehaviours()
    {
        foreach (var list in behaviours.Values)
            foreach (var b in list) yield return b;
    }

    public void Step(float deltaSeconds)
    {
        if (current.State is null) return;
        var gen = generation;
        if (!current.Entered && !Enter(current, gen)) return;
        current.Advance(deltaSeconds);
        if (InTransition) next.Advance(deltaSeconds);
        // Events of the fading-out state fire before those of the target, and both before a
        // transition is looked for, so a parameter set by an event can trigger one in the same
        // tick.
        if (!FireEvents(current, gen) || (InTransition && !FireEvents(next, gen))) return;
        // Transitions are not looked for during a fade, nor in the tick that completes it; the new
        // current state is first asked on the next tick.
        if (InTransition) { if (!AdvanceFade(deltaSeconds, gen)) return; }
        else if (FindTransition() is { } transition && !Begin(transition, gen)) return;
        if (!Update(current, gen)) return;
        if (InTransition) Update(next, gen);
    }

    /// <summary>Jumps to a state: the playing states exit, the new one enters at once.</summary>
    public void Play(AnimatorState state, float normalizedTime)
    {
        var gen = ++generation;
        // Exit callbacks may call Play themselves. The nested call has then already put its own
        // state in place, so this one gives up instead of overwriting it.
        if (current.Entered && !Exit(current, gen)) return;
        if (next.State is not null && next.Entered && !Exit(next, gen)) return;
        next.Clear();
        current.Begin(state, normalizedTime);
        Enter(current, generation);
    }

    /// <summary>Starts a fade into a state now; a fade already running is completed first.</summary>
    public void CrossFade(AnimatorState state, float seconds, float normalizedTime)
    {
        var gen = ++generation;
        if (InTransition && !CompleteFade(gen)) return;
        // With nothing to fade from, or no time to fade in, the request becomes a jump.
        if (seconds <= 0 || current.State is null) { Play(state, normalizedTime); return; }
        StartFade(state, seconds, normalizedTime, gen);
    }

    public AnimatorStateInfo Info(PlayingState slot) => new(slot.State, slot.NormalizedTime);

    private bool AdvanceFade(float deltaSeconds, int gen)
    {
        fadeElapsed += deltaSeconds;
        // With a duration of 0.25 and ticks of 0.1 the elapsed time runs 0.1, 0.2, 0.3, so the
        // third tick completes the fade.
        return fadeElapsed < fadeDuration || CompleteFade(gen);
    }

    private bool CompleteFade(int gen)
    {
        // The source exits before the swap, so its callbacks still see the fade running. The
        // target was entered when the fade began and is not entered again.
        if (current.Entered && !Exit(current, gen)) return false;
        (current, next) = (next, current);
        next.Clear();
        fadeElapsed = fadeDuration = 0;
        return true;
    }

    private AnimatorTransition? FindTransition()
    {
        var any = Definition.AnyStateTransitions;
        var own = current.State!.Transitions;
        var count = any.Count + own.Count;
        // The count is compared too, so a transition added while the layer is quiet gets looked
        // at.
        if (parameters.Version == quietVersion && current.State == quietState && count == quietCount) return null;
        var timed = false;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current.State && !t.CanTransitionToSelf) continue;
            timed |= t.HasExitTime;
            if (Passes(t)) return t;
        }
        for (var i = 0; i < own.Count; i++)
        {
            timed |= own[i].HasExitTime;
            if (Passes(own[i])) return own[i];
        }
        // An exit time can be reached with no parameter changing, so a single timed candidate
        // keeps the search running every tick.
        if (!timed) (quietVersion, quietState, quietCount) = (parameters.Version, current.State, count);
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!parameters.Check(conditions[i])) return false;
        return true;
    }

    private bool ExitTimeReached(float exitTime)
    {
        var now = current.NormalizedTime;
        if (!current.State!.Loop || exitTime >= 1) return now >= exitTime;
        // Counts how often the exit point has been passed and fires when the count rises. With
        // exit time 0.75, going from 1.7 to 1.8 gives floor(0.95) = 0 and floor(1.05) = 1, so it
        // fires; going from 1.8 to 1.9 stays at 1 and does not.
        return Math.Floor(now - exitTime) > Math.Floor(current.PreviousNormalizedTime - exitTime);
    }

    private bool Begin(AnimatorTransition transition, int gen)
    {
        // Triggers are cleared before any callback, so one that an exit or enter callback sets
        // again survives for a later transition.
        parameters.ConsumeTriggers(transition);
        if (transition.Duration > 0)
        {
            StartFade(transition.Destination, transition.Duration, transition.Offset, gen);
            // StartFade drops the result of Enter, so the generation is compared here instead.
            return gen == generation;
        }
        if (!Exit(current, gen)) return false;
        current.Begin(transition.Destination, transition.Offset);
        return Enter(current, gen);
    }

    private void StartFade(AnimatorState state, float seconds, float normalizedTime, int gen)
    {
        // The slot and fade times are set before Enter, so its callbacks see a running fade at
        // progress 0.
        next.Begin(state, normalizedTime);
        fadeElapsed = 0;
        fadeDuration = seconds;
        Enter(next, gen);
    }

    private bool FireEvents(PlayingState slot, int gen)
    {
        var clip = slot.State?.Clip;
        var inclusive = slot.IncludeStart;
        slot.IncludeStart = false;
        if (clip is null || clip.Events.Count == 0 || clip.Length <= 0) return true;
        var len = clip.Length;
        if (!slot.State!.Loop) return FireWindow(clip, slot.PreviousTime, MathF.Min(slot.Time, len), inclusive, gen);
        var first = (int)MathF.Floor(slot.PreviousTime / len);
        // Caps a huge step at 17 passes, so a very short clip cannot fire events without limit.
        var last = Math.Min((int)MathF.Floor(slot.Time / len), first + 16);
        for (var k = first; k <= last; k++)
        {
            // With a length of 2 and time going from 1.5 to 4.5, the windows are 1.5 to 2, 0 to 2
            // and 0 to 0.5. Later passes include their start, or events at time 0 would be lost.
            var from = k == first ? slot.PreviousTime - k * len : 0;
            var to = k == last ? slot.Time - k * len : len;
            if (!FireWindow(clip, from, to, k != first || inclusive, gen)) return false;
        }
        return true;
    }

    private bool FireWindow(AnimationClip clip, float from, float to, bool inclusive, int gen)
    {
        // An empty window still counts when inclusive: a tick ending exactly on a pass boundary
        // fires the event at 0, and the next tick starts after it.
        if (to < from || (to == from && !inclusive)) return true;
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var after = inclusive ? e.Time >= from : e.Time > from;
            if (!after || e.Time > to) continue;
            animator.DispatchEvent(e);
            if (gen != generation) return false;
        }
        return true;
    }

    private bool Enter(PlayingState slot, int gen)
    {
        // Set before the callbacks, so a Play made by one of them exits this state properly.
        slot.Entered = true;
        var info = Info(slot);
        foreach (var b in behaviours[slot.State!])
        {
            try { b.OnStateEnter(animator, info, Index); }
            catch (Exception e) { Log.Error(e, $"{b.GetType().Name}.OnStateEnter on '{animator.Name}' failed"); }
            // Checked after a caught exception too, since the behaviour may have switched states
            // before it threw.
            if (gen != generation) return false;
        }
        return true;
    }

    private bool Update(PlayingState slot, int gen)
    {
        var info = Info(slot);
        foreach (var b in behaviours[slot.State!])
        {
            try { b.OnStateUpdate(animator, info, Index); }
            catch (Exception e) { Log.Error(e, $"{b.GetType().Name}.OnStateUpdate on '{animator.Name}' failed"); }
            if (gen != generation) return false;
        }
        return true;
    }

    private bool Exit(PlayingState slot, int gen)
    {
        // Cleared first, so a Play from an exit callback does not exit this state a second time.
        slot.Entered = false;
        var info = Info(slot);
        foreach (var b in behaviours[slot.State!])
        {
            try { b.OnStateExit(animator, info, Index); }
            catch (Exception e) { Log.Error(e, $"{b.GetType().Name}.OnStateExit on '{animator.Name}' failed"); }
            if (gen != generation) return false;
        }
        return true;
    }

    private static StateBehaviour[] CopyBehaviours(AnimatorState state)
    {
        var copies = new StateBehaviour[state.Behaviours.Count];
        for (var i = 0; i < copies.Length; i++) copies[i] = state.Behaviours[i].Clone();
        return copies;
    }
}
