namespace Tarnwick.Net;

/// <summary>
/// What a facade request gave its caller: whether the server answered with success, and the answer's data (which a
/// successful answer may lack). A failed request has already been reported when the caller sees it. Immutable.
/// </summary>
public readonly record struct RequestResult<T>(bool Succeeded, T? Data)
{
    public static RequestResult<T> Failed => new(false, default);
}
