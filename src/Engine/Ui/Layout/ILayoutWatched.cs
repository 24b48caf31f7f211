using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// A layout controller the scheduler checks every frame: it folds what its result depends on (its own size, its
/// children, their sizes and order) into a signature, and a changed signature schedules its layout.
/// </summary>
internal interface ILayoutWatched
{
    RectTransform WatchedRect { get; }
    bool IsWatchActive { get; }
    int LastSignature { get; set; }
    int ComputeSignature();
}
