namespace Tarnwick.Engine.Animation;

/// <summary>
/// A procedural pose animation of a rig: keyed curves per joint name, a length, a loop flag and timed events.
/// Shared data: animators and timeline tracks sample it onto the joints they find by name, so one clip drives every
/// rig with matching joint names. Events may be added while it plays; they apply from the next pass on.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<JointCurves> curves = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; set; }
    public bool Loop { get; set; }

    /// <summary>Seconds; the latest key or event unless set explicitly.</summary>
    public float Length
    {
        get => length ?? ComputedLength();
        set => length = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public IReadOnlyList<JointCurves> Curves => curves;
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Changes whenever a joint is added, so bindings cached by animators know to refresh.</summary>
    internal int Version { get; private set; }

    /// <summary>The curves of a joint, created on first use.</summary>
    public JointCurves Joint(string jointName)
    {
        foreach (var c in curves)
            if (c.Joint == jointName) return c;
        var created = new JointCurves(jointName);
        curves.Add(created);
        Version++;
        return created;
    }

    public JointCurves? FindJoint(string jointName)
    {
        foreach (var c in curves)
            if (c.Joint == jointName) return c;
        return null;
    }

    /// <summary>Adds an event; events stay sorted by time (an event at the same time as another goes after it).</summary>
    public AnimationEvent AddEvent(float time, string name, object? payload = null)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time));
        var e = new AnimationEvent(time, name, payload);
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, e);
        return e;
    }

    public bool RemoveEvent(AnimationEvent animationEvent) => events.Remove(animationEvent);

    public void ClearEvents() => events.Clear();

    /// <summary>Clip time for a playback time: wrapped when looping, clamped otherwise.</summary>
    public float WrapTime(float time, bool loop)
    {
        var len = Length;
        if (len <= 0) return 0;
        if (!loop) return Math.Clamp(time, 0, len);
        var t = time % len;
        return t < 0 ? t + len : t;
    }

    public AnimationClip Clone()
    {
        var copy = new AnimationClip(Name, Loop) { length = length };
        foreach (var c in curves) copy.curves.Add(c.Clone());
        copy.events.AddRange(events);
        return copy;
    }

    private float ComputedLength()
    {
        var end = 0f;
        foreach (var c in curves) end = MathF.Max(end, c.EndTime);
        foreach (var e in events) end = MathF.Max(end, e.Time);
        return end;
    }
}
