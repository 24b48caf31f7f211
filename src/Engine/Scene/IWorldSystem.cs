namespace Tarnwick.Engine.Scene;

/// <summary>
/// An engine system ticked by a world once per frame in its <see cref="Phase"/>, lowest <see cref="Order"/> first.
/// Added with <see cref="World.AddSystem"/> and kept until removed.
/// </summary>
public interface IWorldSystem
{
    FramePhase Phase { get; }
    int Order { get; }
    void Tick(World world);
}
