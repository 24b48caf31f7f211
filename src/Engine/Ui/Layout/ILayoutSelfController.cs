namespace Tarnwick.Engine.Ui.Layout;

/// <summary>A layout controller that sizes its own rectangle; on one object it runs before the layout group.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
