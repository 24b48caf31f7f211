namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// Text handed to a <see cref="UiBuilder"/>: a ready string, or a function that gives it (the game's localisation
/// supplies those; they are asked again on <see cref="TextBindingRegistry.RefreshAll"/>, and every frame when
/// <see cref="IsLive"/>). Strings convert implicitly; wrap a lambda with <see cref="Bind"/> or <see cref="Live"/>.
/// </summary>
public readonly struct UiText
{
    private UiText(string? value, Func<string>? source, bool live)
    {
        Value = value;
        Source = source;
        IsLive = live;
    }

    /// <summary>The fixed text, or null when the text comes from <see cref="Source"/>.</summary>
    public string? Value { get; }

    public Func<string>? Source { get; }

    /// <summary>Whether the source is asked every frame (counters, clocks).</summary>
    public bool IsLive { get; }

    public bool IsBound => Source is not null;

    public static UiText Bind(Func<string> source) => new(null, source ?? throw new ArgumentNullException(nameof(source)), false);

    public static UiText Live(Func<string> source) => new(null, source ?? throw new ArgumentNullException(nameof(source)), true);

    public static implicit operator UiText(string? value) => new(value ?? "", null, false);

    public static implicit operator UiText(Func<string> source) => Bind(source);

    /// <summary>The text as of now.</summary>
    public string Resolve() => Source is not null ? Source() ?? "" : Value ?? "";

    public override string ToString() => Resolve();
}
