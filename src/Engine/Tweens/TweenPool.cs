namespace Tarnwick.Engine.Tweens;

/// <summary>Spare tween objects of each kind, kept by a <see cref="TweenManager"/> for reuse.</summary>
internal sealed class TweenPool
{
    private readonly Dictionary<Type, Stack<Tween>> spares = [];

    public T Take<T>() where T : Tween, new()
    {
        if (!spares.TryGetValue(typeof(T), out var stack) || stack.Count == 0) return new T();
        var tween = (T)stack.Pop();
        tween.Pooled = false;
        return tween;
    }

    /// <summary>Keeps a dead tween for reuse; one already kept is not kept twice (it would be handed out twice).</summary>
    public void Return(Tween tween)
    {
        if (tween.Pooled) return;
        tween.Pooled = true;
        tween.ResetForReuse();
        var type = tween.GetType();
        if (!spares.TryGetValue(type, out var stack))
        {
            stack = new Stack<Tween>();
            spares[type] = stack;
        }
        stack.Push(tween);
    }

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var stack in spares.Values) n += stack.Count;
            return n;
        }
    }
}
