namespace Tarnwick.Engine.Ui.Layout;

/// <summary>Lets an object opt out of its parent's layout group (it keeps the placement it has).</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
