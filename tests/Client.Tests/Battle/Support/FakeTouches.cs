using Tarnwick.Battle.Arena;

namespace Tarnwick.Client.Tests.Battle.Support;

/// <summary>Touch facts set by a test: a finger held, and a tap that ends this frame (consumed once read).</summary>
public sealed class FakeTouches : IArenaTouchReader
{
    public bool Holding { get; set; }
    public bool TapPending { get; set; }

    public bool AnyHold() => Holding;

    public bool AnyTapEnded()
    {
        var tapped = TapPending;
        TapPending = false;
        return tapped;
    }
}
