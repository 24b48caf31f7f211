namespace Tarnwick.Server.Http;

/// <summary>
/// An answer a route leaves to be built once its unit of work has ended (for a writing route: once its writes are
/// committed, outside the store's write turn), so the turn is not held while the answer is put together. It is
/// built from values the unit read or wrote, never from a read after the unit, so no later request's writes show in
/// it. Made by a route, built once by <see cref="GameRouteBuilder"/> before the envelope is written.
/// </summary>
public sealed class CommittedAnswer(Func<object> build)
{
    public object Build() => build();
}
