namespace Tarnwick.Engine.Ui.Layout;

/// <summary>A layout controller that places and sizes its object's children; a change below it re-lays it out.</summary>
public interface ILayoutGroup : ILayoutController
{
}
