namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// A component that sets rectangles during the layout pass, parents before children, the whole horizontal pass before
/// the vertical one. See <see cref="ILayoutGroup"/> (places children) and <see cref="ILayoutSelfController"/> (sizes its own rectangle).
/// </summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
