using System.Numerics;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Creates and runs the tweens of one world. <see cref="For"/> (or <c>world.Tweens()</c>) makes the world's manager
/// on first use and registers it as a system of the <see cref="FramePhase.Update"/> phase, after components' updates
/// and routines; it lives as long as the world. Every frame it advances each playing tween by the scaled or unscaled
/// frame time, kills tweens whose target was destroyed, and auto-kills finished ones. A tween created outside the
/// step joins at once (so one made in an update moves in the same frame); one created by a tween's callback joins
/// from the next step. Killed tweens leave the manager; those made recyclable go back to a pool for reuse. Stepping
/// a running tween does not allocate.
/// </summary>
public sealed class TweenManager : IWorldSystem
{
    private readonly List<Tween> running = [];
    private readonly List<Tween> joining = [];
    private readonly List<Tween> scratch = [];
    private readonly TweenPool pool = new();
    private bool stepping;

    /// <summary>The manager of a world, made and registered on first use.</summary>
    public static TweenManager For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetService<TweenManager>();
        if (existing is not null) return existing;
        var made = new TweenManager();
        world.SetService(made);
        world.AddSystem(made);
        return made;
    }

    public FramePhase Phase => FramePhase.Update;
    public int Order => 0;

    /// <summary>The ease of new tweens (sequences are linear unless set).</summary>
    public EaseSetting DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens are killed when they finish.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Whether new tweens go back to the pool once killed (their references must then be dropped).</summary>
    public bool RecycleTweens { get; set; }

    /// <summary>The random source of shakes made without a seed of their own.</summary>
    public Random Random { get; set; } = new();

    public void SeedRandom(int seed) => Random = new Random(seed);

    /// <summary>Top-level tweens and sequences not yet killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in running) if (t.IsActive && t.Parent is null) n++;
            foreach (var t in joining) if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Spare tween objects waiting for reuse.</summary>
    public int PooledCount => pool.Count;

    public void Tick(World world) => Step(world.Time.DeltaTime, world.Time.UnscaledDeltaTime);

    /// <summary>Advances every playing tween; scaled tweens by <paramref name="deltaTime"/>, unscaled ones by the other.</summary>
    public void Step(float deltaTime, float unscaledDeltaTime)
    {
        stepping = true;
        try
        {
            for (var i = 0; i < running.Count; i++) StepOne(running[i], deltaTime, unscaledDeltaTime);
        }
        finally
        {
            stepping = false;
        }
        Compact();
    }

    private static void StepOne(Tween tween, float deltaTime, float unscaledDeltaTime)
    {
        if (!tween.IsActive || tween.Parent is not null) return;
        try
        {
            if (tween.Target is not null && !TweenTargets.IsAlive(tween.Target)) tween.KillNow();
            else
            {
                tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
                if (tween.IsActive && tween.IsComplete && tween.AutoKill) tween.KillNow();
            }
        }
        catch (Exception e)
        {
            Log.Error(e, $"{Describe(tween)} failed and was killed");
            try { tween.KillNow(); }
            catch (Exception inner) { Log.Error(inner, $"{Describe(tween)} failed in OnKill"); }
        }
    }

    private static string Describe(Tween tween) =>
        tween.Id is null ? $"tween {tween.GetType().Name}" : $"tween {tween.GetType().Name} '{tween.Id}'";

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var tween = running[read];
            if (tween.Parent is not null) continue;
            if (tween.IsActive) running[write++] = tween;
            else Release(tween);
        }
        running.RemoveRange(write, running.Count - write);
        foreach (var tween in joining)
        {
            if (tween.Parent is not null) continue;
            if (tween.IsActive) running.Add(tween);
            else Release(tween);
        }
        joining.Clear();
    }

    private void Release(Tween tween)
    {
        if (!tween.Recyclable) return;
        if (tween is Sequence sequence)
        {
            var first = scratch.Count;
            sequence.CollectChildren(scratch);
            pool.Return(tween);
            for (var i = first; i < scratch.Count; i++) Release(scratch[i]);
            scratch.RemoveRange(first, scratch.Count - first);
            return;
        }
        pool.Return(tween);
    }

    private T Create<T>() where T : Tween, new()
    {
        var tween = pool.Take<T>();
        tween.Initialize(this);
        if (stepping) joining.Add(tween);
        else running.Add(tween);
        return tween;
    }

    private TTweener Value<TTweener, T>(ValueAccess<T> access, T to, float seconds, object? target)
        where TTweener : Tweener<T>, new() where T : struct
    {
        var tween = Create<TTweener>();
        tween.Setup(access, to, seconds);
        tween.Target = target;
        return tween;
    }

    // ---- value tweens: getter and setter ----

    public FloatTweener TweenFloat(Func<float> get, Action<float> set, float to, float seconds) =>
        Value<FloatTweener, float>(ValueAccess<float>.Of(get, set), to, seconds, null);

    public IntTweener TweenInt(Func<int> get, Action<int> set, int to, float seconds) =>
        Value<IntTweener, int>(ValueAccess<int>.Of(get, set), to, seconds, null);

    public Vector2Tweener TweenVector2(Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        Value<Vector2Tweener, Vector2>(ValueAccess<Vector2>.Of(get, set), to, seconds, null);

    public Vector3Tweener TweenVector3(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        Value<Vector3Tweener, Vector3>(ValueAccess<Vector3>.Of(get, set), to, seconds, null);

    public QuaternionTweener TweenQuaternion(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float seconds) =>
        Value<QuaternionTweener, Quaternion>(ValueAccess<Quaternion>.Of(get, set), to, seconds, null);

    public ColorTweener TweenColor(Func<Color> get, Action<Color> set, Color to, float seconds) =>
        Value<ColorTweener, Color>(ValueAccess<Color>.Of(get, set), to, seconds, null);

    /// <summary>Tweens only the alpha of a colour property; its other channels are read and kept at every step.</summary>
    public ColorTweener TweenAlpha(Func<Color> get, Action<Color> set, float to, float seconds)
    {
        var tween = Value<ColorTweener, Color>(ValueAccess<Color>.Of(get, set), new Color(0, 0, 0, to), seconds, null);
        tween.AlphaOnly = true;
        return tween;
    }

    // ---- value tweens: a state object with static accessors (no closure); the state is the target ----

    public FloatTweener TweenFloat(object state, Func<object, float> get, Action<object, float> set, float to, float seconds) =>
        Value<FloatTweener, float>(ValueAccess<float>.Of(state, get, set), to, seconds, state);

    public IntTweener TweenInt(object state, Func<object, int> get, Action<object, int> set, int to, float seconds) =>
        Value<IntTweener, int>(ValueAccess<int>.Of(state, get, set), to, seconds, state);

    public Vector2Tweener TweenVector2(object state, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 to, float seconds) =>
        Value<Vector2Tweener, Vector2>(ValueAccess<Vector2>.Of(state, get, set), to, seconds, state);

    public Vector3Tweener TweenVector3(object state, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 to, float seconds) =>
        Value<Vector3Tweener, Vector3>(ValueAccess<Vector3>.Of(state, get, set), to, seconds, state);

    public QuaternionTweener TweenQuaternion(object state, Func<object, Quaternion> get, Action<object, Quaternion> set, Quaternion to, float seconds) =>
        Value<QuaternionTweener, Quaternion>(ValueAccess<Quaternion>.Of(state, get, set), to, seconds, state);

    public ColorTweener TweenColor(object state, Func<object, Color> get, Action<object, Color> set, Color to, float seconds) =>
        Value<ColorTweener, Color>(ValueAccess<Color>.Of(state, get, set), to, seconds, state);

    public ColorTweener TweenAlpha(object state, Func<object, Color> get, Action<object, Color> set, float to, float seconds)
    {
        var tween = Value<ColorTweener, Color>(ValueAccess<Color>.Of(state, get, set), new Color(0, 0, 0, to), seconds, state);
        tween.AlphaOnly = true;
        return tween;
    }

    // ---- punch and shake of a 3D value (positions, scales, Euler angles) ----

    /// <summary>Punches a value towards <paramref name="punch"/> and back (see <see cref="PunchTween"/>).</summary>
    public PunchTween Punch(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        MakePunch(ValueAccess<Vector3>.Of(get, set), null, punch, seconds, vibrato, elasticity);

    public PunchTween Punch(object state, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 punch, float seconds,
        int vibrato = 10, float elasticity = 1f) =>
        MakePunch(ValueAccess<Vector3>.Of(state, get, set), state, punch, seconds, vibrato, elasticity);

    /// <summary>
    /// Shakes a value around where it starts (see <see cref="ShakeTween"/>); <paramref name="seed"/> makes the
    /// shake repeatable, otherwise the manager's <see cref="Random"/> is used.
    /// </summary>
    public ShakeTween Shake(Func<Vector3> get, Action<Vector3> set, Vector3 strength, float seconds, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        MakeShake(ValueAccess<Vector3>.Of(get, set), null, strength, seconds, vibrato, randomness, fadeOut, seed);

    public ShakeTween Shake(object state, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 strength, float seconds,
        float vibrato = 10f, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        MakeShake(ValueAccess<Vector3>.Of(state, get, set), state, strength, seconds, vibrato, randomness, fadeOut, seed);

    private PunchTween MakePunch(ValueAccess<Vector3> access, object? target, Vector3 punch, float seconds, int vibrato, float elasticity)
    {
        var tween = Create<PunchTween>();
        tween.Setup(access, seconds);
        tween.SetShape(punch, vibrato, elasticity);
        tween.Ease = Ease.Linear;
        tween.Target = target;
        return tween;
    }

    private ShakeTween MakeShake(ValueAccess<Vector3> access, object? target, Vector3 strength, float seconds, float vibrato,
        float randomness, bool fadeOut, int? seed)
    {
        var tween = Create<ShakeTween>();
        tween.Setup(access, seconds);
        tween.SetShape(strength, vibrato, randomness, fadeOut, seed is { } s ? new Random(s) : Random);
        tween.Ease = Ease.Linear;
        tween.Target = target;
        return tween;
    }

    // ---- sequences ----

    /// <summary>An empty sequence to fill before it starts.</summary>
    public Sequence Sequence() => Create<Sequence>();

    // ---- finding and killing ----

    /// <summary>Kills every top-level tween (with <paramref name="complete"/>: completing each first); returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, null, complete);

    /// <summary>Kills the top-level tweens whose target is this object; returns how many.</summary>
    public int KillAll(object target, bool complete = false) =>
        KillWhere(target ?? throw new ArgumentNullException(nameof(target)), null, complete);

    /// <summary>Kills the top-level tweens with this id (compared with Equals); returns how many.</summary>
    public int KillById(object id, bool complete = false) =>
        KillWhere(null, id ?? throw new ArgumentNullException(nameof(id)), complete);

    /// <summary>Whether a top-level tween bound to this target is still active.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in running) if (t.IsActive && t.Parent is null && ReferenceEquals(t.Target, target)) return true;
        foreach (var t in joining) if (t.IsActive && t.Parent is null && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    private int KillWhere(object? target, object? id, bool complete)
    {
        var killed = KillIn(running, target, id, complete);
        return killed + KillIn(joining, target, id, complete);
    }

    private static int KillIn(List<Tween> list, object? target, object? id, bool complete)
    {
        var killed = 0;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var tween = list[i];
            if (!tween.IsActive || tween.Parent is not null) continue;
            if (target is not null && !ReferenceEquals(tween.Target, target)) continue;
            if (id is not null && !id.Equals(tween.Id)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }
}
