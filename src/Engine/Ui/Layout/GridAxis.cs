namespace Tarnwick.Engine.Ui.Layout;

/// <summary>The direction a <see cref="GridLayoutGroup"/> fills first: along rows (horizontal) or down columns (vertical).</summary>
public enum GridAxis { Horizontal, Vertical }
