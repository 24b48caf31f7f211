namespace Tarnwick.Engine.Ui.Events;

/// <summary>The mouse button behind a pointer event (finger 0 is the left button).</summary>
public enum PointerButton { Left, Right, Middle }
