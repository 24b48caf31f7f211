using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// Overrides the sizes an object reports to layout (priority 1, above graphics and groups): any value set to 0 or
/// more replaces theirs, a negative value (the default) leaves theirs. <see cref="IgnoreLayout"/> takes the object
/// out of its parent's layout group altogether. Lifecycle: a component on a UI object; changes schedule a layout.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    private float minWidth = -1, minHeight = -1;
    private float preferredWidth = -1, preferredHeight = -1;
    private float flexibleWidth = -1, flexibleHeight = -1;
    private int layoutPriority = 1;

    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; SetDirty(); } }
    public float MinWidth { get => minWidth; set { minWidth = value; SetDirty(); } }
    public float MinHeight { get => minHeight; set { minHeight = value; SetDirty(); } }
    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; SetDirty(); } }
    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; SetDirty(); } }
    public float FlexibleWidth { get => flexibleWidth; set { flexibleWidth = value; SetDirty(); } }
    public float FlexibleHeight { get => flexibleHeight; set { flexibleHeight = value; SetDirty(); } }
    public int LayoutPriority { get => layoutPriority; set { layoutPriority = value; SetDirty(); } }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => SetDirty();

    private void SetDirty()
    {
        if (SceneObject?.RectTransform is { } rect && SceneObject.IsAlive) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
