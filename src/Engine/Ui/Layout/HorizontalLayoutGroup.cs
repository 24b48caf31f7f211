namespace Tarnwick.Engine.Ui.Layout;

/// <summary>Lays its children out in a row, left to right (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1, isVertical: false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}
