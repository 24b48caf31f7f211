namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it before it starts (the frame it is
/// created): <see cref="Append"/> places a tween at the current end, <see cref="Join"/> starts one together with the
/// last one placed, <see cref="Insert"/> places one at a time, intervals add empty time, and callbacks run when the
/// play head passes their time (in either direction, once per pass). A sequence has the controls, loops (restart or
/// yoyo), time scale, delay, ease (linear unless set) and callbacks of any tween; its children follow its clock
/// and ignore their own controls, time scale and unscaled setting. Killing a sequence kills its children.
/// Sequences nest: a sequence is a tween and can be appended to another.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> entries = [];
    private float duration;
    private float lastStart;
    private bool sorted;
    private float playhead = -1f;
    private long shownLoop = -1;

    public override float Duration => duration;

    /// <summary>Number of tweens and callbacks placed.</summary>
    public int Count => entries.Count;

    /// <summary>Adds a tween at the end of everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds a tween starting together with the tween placed last.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Adds a tween starting at a time (seconds from the start of the sequence).</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(CheckTime(atTime), tween);

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        RequireEditable();
        duration += CheckTime(seconds);
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything placed so far later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        RequireEditable();
        var shift = CheckTime(seconds);
        for (var i = 0; i < entries.Count; i++) entries[i] = entries[i] with { Time = entries[i].Time + shift };
        duration += shift;
        lastStart += shift;
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(duration, callback);

    /// <summary>Adds a callback at a time; a time past the current end makes the sequence that long.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(CheckTime(atTime), callback);

    private Sequence Place(float start, Tween tween)
    {
        RequireEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.Manager != Manager) throw new ArgumentException("the tween belongs to another world", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("the tween was killed", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("the tween is already in a sequence", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("the tween has already started", nameof(tween));
        if (double.IsInfinity(tween.FullDuration)) throw new ArgumentException("a tween in a sequence cannot loop without end", nameof(tween));
        tween.Parent = this;
        entries.Add(new SequenceEntry(start, tween, null, entries.Count));
        lastStart = start;
        duration = Math.Max(duration, start + (float)tween.FullDuration);
        return this;
    }

    private Sequence PlaceCallback(float time, Action callback)
    {
        RequireEditable();
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add(new SequenceEntry(time, null, callback, entries.Count));
        duration = Math.Max(duration, time);
        return this;
    }

    private void RequireEditable()
    {
        if (HasStarted) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (!IsActive) throw new InvalidOperationException("the sequence was killed");
    }

    private static float CheckTime(float seconds) =>
        seconds >= 0 && float.IsFinite(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(nameof(seconds), "times in a sequence must be finite and not negative");

    private protected override EaseSetting DefaultEase(TweenManager manager) => Tweens.Ease.Linear;

    private protected override void OnBegin() => SortEntries();

    // Stable by time, so items at the same time run in the order they were added.
    private void SortEntries()
    {
        if (sorted) return;
        sorted = true;
        for (var i = 1; i < entries.Count; i++)
        {
            var item = entries[i];
            var j = i - 1;
            while (j >= 0 && (entries[j].Time > item.Time || (entries[j].Time == item.Time && entries[j].Order > item.Order)))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
    }

    private protected override void Render(long loop, float position)
    {
        var local = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - position : position;
        if (duration > 0 && !IsLinear()) local = Ease.Evaluate(local / duration) * duration;
        if (loop != shownLoop)
        {
            if (shownLoop >= 0 && LoopType != LoopType.Yoyo) RewindChildren();
            shownLoop = loop;
        }
        MoveTo(local);
    }

    private bool IsLinear() => !Ease.IsCustom && Ease.Ease == Tweens.Ease.Linear;

    private void MoveTo(float target)
    {
        var from = playhead;
        if (target == from) return;
        playhead = target;
        if (target > from) MoveForward(from, target);
        else MoveBackward(from, target);
    }

    private void MoveForward(float from, float target)
    {
        for (var i = 0; i < entries.Count && IsActive; i++)
        {
            var entry = entries[i];
            if (entry.Callback is not null)
            {
                if (entry.Time > from && entry.Time <= target) entry.Callback();
                continue;
            }
            var child = entry.Tween!;
            var childTime = target - entry.Time;
            if (childTime < 0 && !child.HasStarted) continue;
            Drive(child, childTime);
        }
    }

    private void MoveBackward(float from, float target)
    {
        for (var i = entries.Count - 1; i >= 0 && IsActive; i--)
        {
            var entry = entries[i];
            if (entry.Callback is not null)
            {
                if (entry.Time >= target && entry.Time < from) entry.Callback();
                continue;
            }
            var child = entry.Tween!;
            if (child.HasStarted) Drive(child, target - entry.Time);
        }
    }

    private static void Drive(Tween child, double childTime)
    {
        if (!child.IsActive) return;
        if (child.Target is not null && !TweenTargets.IsAlive(child.Target))
        {
            child.KillNow();
            return;
        }
        child.GotoTime(Math.Clamp(childTime, 0, child.FullDuration));
    }

    // Puts every child back at its start, latest first, without calling the callbacks on the way.
    private void RewindChildren()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var child = entries[i].Tween;
            if (child is not null && child.HasStarted) Drive(child, 0);
        }
        playhead = -1f;
    }

    private protected override void OnRewind()
    {
        RewindChildren();
        shownLoop = -1;
    }

    private protected override void OnKilled()
    {
        foreach (var entry in entries) entry.Tween?.KillNow();
    }

    /// <summary>The tweens placed in this sequence (for the manager's recycling).</summary>
    internal void CollectChildren(List<Tween> into)
    {
        foreach (var entry in entries)
            if (entry.Tween is not null) into.Add(entry.Tween);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        entries.Clear();
        duration = 0;
        lastStart = 0;
        sorted = false;
        playhead = -1f;
        shownLoop = -1;
    }
}
