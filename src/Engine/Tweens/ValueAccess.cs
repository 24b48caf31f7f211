namespace Tarnwick.Engine.Tweens;

/// <summary>
/// How a tween reads and writes its value: either a getter/setter pair, or a state object with static accessors
/// (which lets callers pass cached static lambdas and create tweens without a closure).
/// </summary>
internal struct ValueAccess<T>
{
    private Func<T>? getter;
    private Action<T>? setter;
    private object? state;
    private Func<object, T>? stateGetter;
    private Action<object, T>? stateSetter;

    public static ValueAccess<T> Of(Func<T> get, Action<T> set) => new()
    {
        getter = get ?? throw new ArgumentNullException(nameof(get)),
        setter = set ?? throw new ArgumentNullException(nameof(set)),
    };

    public static ValueAccess<T> Of(object state, Func<object, T> get, Action<object, T> set) => new()
    {
        state = state ?? throw new ArgumentNullException(nameof(state)),
        stateGetter = get ?? throw new ArgumentNullException(nameof(get)),
        stateSetter = set ?? throw new ArgumentNullException(nameof(set)),
    };

    public readonly T Get() => stateGetter is not null ? stateGetter(state!) : getter!();

    public readonly void Set(T value)
    {
        if (stateSetter is not null) stateSetter(state!, value);
        else setter!(value);
    }
}
