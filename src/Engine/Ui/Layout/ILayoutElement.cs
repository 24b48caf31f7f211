namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// A component that reports the size it wants to a layout group or size fitter: minimum, preferred and flexible
/// (share of spare room) per axis; negative values mean "no opinion". When several elements on one object answer,
/// the highest <see cref="LayoutPriority"/> with a value wins and ties take the largest value. The layout pass calls
/// the two Calculate methods children first, horizontal before vertical, so heights may depend on widths.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
