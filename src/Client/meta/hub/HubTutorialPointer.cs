using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Meta.Hub;

/// <summary>
/// Where the tutorial's arrow points at one control of the hub or its adventure menu: the offset from the button's pivot and the arrow's
/// direction. The hub and its menu lay each such control out with its pivot set so that this offset ends on the middle of the
/// edge the arrow faces, which is where the arrow's tip goes. Immutable.
/// </summary>
public readonly record struct HubTutorialPointer(Vector2 offset, TutorialIndicator.eArrowDirection direction)
{
    public static readonly HubTutorialPointer Adventure = new(new Vector2(0, 130), TutorialIndicator.eArrowDirection.Down);
    public static readonly HubTutorialPointer Gacha = new(Vector2.Zero, TutorialIndicator.eArrowDirection.Down);
    public static readonly HubTutorialPointer Characters = new(new Vector2(0, 150), TutorialIndicator.eArrowDirection.Down);
    public static readonly HubTutorialPointer Shop = new(new Vector2(0, 50), TutorialIndicator.eArrowDirection.Down);
    public static readonly HubTutorialPointer League = new(new Vector2(-420, 0), TutorialIndicator.eArrowDirection.Right);

    /// <summary>The adventure menu's cards and portal button: the guide's default offset, pointing down.</summary>
    public static readonly HubTutorialPointer MenuControl = new(TutorialUIController.kDefaultIndicatorOffset, TutorialIndicator.eArrowDirection.Down);

    /// <summary>The middle of the edge an arrow of this direction points at, in the rectangle's own 0–1 terms.</summary>
    public Vector2 EdgeFacingArrow => direction switch
    {
        TutorialIndicator.eArrowDirection.Up => new Vector2(0.5f, 0),
        TutorialIndicator.eArrowDirection.Left => new Vector2(1, 0.5f),
        TutorialIndicator.eArrowDirection.Right => new Vector2(0, 0.5f),
        _ => new Vector2(0.5f, 1),
    };

    /// <summary>
    /// Moves the pivot to where the offset ends on the middle of that edge; the rectangle stays where it is (a layout
    /// group that places it later keeps it too). An axis the rectangle has no size on yet keeps its pivot.
    /// </summary>
    public void AimPivot(RectTransform rect)
    {
        var size = rect.Size;
        var edge = EdgeFacingArrow;
        var pivot = new Vector2(
            size.X > 0 ? edge.X - offset.X / size.X : rect.Pivot.X,
            size.Y > 0 ? edge.Y - offset.Y / size.Y : rect.Pivot.Y);
        var (min, max) = (rect.OffsetMin, rect.OffsetMax);
        rect.Pivot = pivot;
        rect.OffsetMin = min;
        rect.OffsetMax = max;
    }
}
