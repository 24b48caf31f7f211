namespace Tarnwick.Engine.Animation;

/// <summary>
/// A named state of an animator layer: the clip it plays (or none: an empty state that just runs its time), a speed,
/// a loop flag, its outgoing transitions and behaviour templates. Part of an <see cref="AnimatorController"/>; build it,
/// then assign the controller.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<StateBehaviour> behaviours = [];
    private float speed = 1;

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip?.Loop ?? false;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Seconds of clip per second of animator time; not negative.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Seconds one pass lasts in clip time when the state has no clip (or a clip of no length).</summary>
    public float EmptyLength { get; set; } = 1;

    /// <summary>Seconds of clip time one pass spans: the clip's length, or <see cref="EmptyLength"/>.</summary>
    public float ClipLength => Clip is { Length: > 1e-5f } c ? c.Length : MathF.Max(EmptyLength, 1e-5f);

    /// <summary>Real seconds one pass takes at this state's speed (infinite at speed 0).</summary>
    public float Length => speed > 0 ? ClipLength / speed : float.PositiveInfinity;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public T AddBehaviour<T>(T template) where T : StateBehaviour
    {
        behaviours.Add(template);
        return template;
    }
}
