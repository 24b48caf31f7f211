namespace Tarnwick.Engine.Ui.Layout;

/// <summary>What fixes a <see cref="GridLayoutGroup"/>'s shape: the room available, a column count or a row count.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
