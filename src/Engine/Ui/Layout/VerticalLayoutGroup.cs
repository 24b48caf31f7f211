namespace Tarnwick.Engine.Ui.Layout;

/// <summary>Lays its children out in a column, top to bottom (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1, isVertical: true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
